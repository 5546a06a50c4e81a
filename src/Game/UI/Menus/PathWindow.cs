using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.UIWindow;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// A window of a scene's window tree: a <see cref="CustomWindow"/> that knows its child windows,
/// the button that opens it (selected while it lies on the open path) and its back button
/// (shown only then). Opening and closing go only through the inherited open flag.
/// </summary>
public class PathWindow : CustomWindow
{
    /// <summary>The window's name in paths; empty at start means its object's name.</summary>
    public string name = string.Empty;

    public List<string> pathToNext = new();
    public WindowManager? owner;

    /// <summary>The child windows.</summary>
    public PathWindow[] pathInstances = Array.Empty<PathWindow>();

    public CustomButton? triggerButton;
    public CustomButton? backButton;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(name)) name = GameObject.Name;
        base.Start();
        if (backButton) backButton!.PressEvent.AddListener(OnClose);
        if (triggerButton) triggerButton!.PressEvent.AddListener(OnOpen);
    }

    /// <summary>Marks this window as on the path and opens the chain its <see cref="pathToNext"/> names.</summary>
    public void Expand()
    {
        MarkOnPath(true);
        if (pathToNext.Count == 0) return;
        var c = GetPathByName(pathToNext[0]);
        if (!c)
        {
            Log.Error(pathToNext[0] + " Not found in " + name);
            return;
        }
        c!.owner = owner;
        c.pathToNext = WindowManager.Rest(pathToNext);
        c.open = true;
        Log.Info(c.GameObject.Name);
        c.Expand();
    }

    /// <summary>As <see cref="Expand"/>, the first child instantly.</summary>
    public void ForceExpand()
    {
        MarkOnPath(true);
        if (pathToNext.Count == 0) return;
        var c = GetPathByName(pathToNext[0]);
        if (!c)
        {
            Log.Error(pathToNext[0] + " Not found in " + name);
            return;
        }
        c!.owner = owner;
        c.pathToNext = WindowManager.Rest(pathToNext);
        c.open = true;
        c.forceToggle = true;
        Log.Info(c.GameObject.Name);
        c.Expand();
    }

    /// <summary>Marks this window as off the path and closes its whole subtree.</summary>
    public new void Close() => CloseChildren(force: false);

    /// <summary>As <see cref="Close"/>, its direct children instantly.</summary>
    public void ForceClose() => CloseChildren(force: true);

    /// <summary>The last child named <paramref name="sought"/>, or null.</summary>
    public PathWindow? GetPathByName(string sought)
    {
        PathWindow? found = null;
        var names = string.Empty;
        foreach (var child in pathInstances)
        {
            if (!child) continue;
            names += " " + child.name;
            if (child.name == sought) found = child;
        }
        Log.Info(names);
        return found;
    }

    /// <summary>The path to the first window named <paramref name="sought"/> in this window's subtree, or "".</summary>
    public string FindPathToName(string parentPath, string sought)
    {
        foreach (var child in pathInstances)
        {
            if (!child) continue;
            if (child.name == sought) return parentPath + "/" + sought;
            var inner = child.FindPathToName(parentPath + "/" + child.name, sought);
            if (inner.Length > 0) return inner;
        }
        return string.Empty;
    }

    /// <summary>The trigger button's handler: the owner's path becomes the path to this window.</summary>
    public void OnOpen()
    {
        if (owner) owner!.currentPath = owner.FindPathToName(name);
    }

    /// <summary>The back button's handler: the owner goes one window back.</summary>
    public void OnClose()
    {
        Log.Info("OnClose");
        if (owner) owner!.Back();
    }

    private void CloseChildren(bool force)
    {
        MarkOnPath(false);
        foreach (var child in pathInstances)
        {
            if (!child) continue;
            child.pathToNext = WindowManager.Rest(pathToNext);
            child.open = false;
            if (force) child.forceToggle = true;
            child.Close();
        }
    }

    private void MarkOnPath(bool on)
    {
        if (triggerButton) triggerButton!.selected = on;
        if (backButton && backButton!.GameObject.ActiveSelf != on) backButton.GameObject.SetActive(on);
    }
}
