using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Holds a scene's window path ("Shop/Rifle": window names joined by "/") and keeps exactly the
/// windows on it open. A path that grows or shrinks by one name opens and closes with animation;
/// any other change is applied at once. Writes to <see cref="currentPath"/> take effect at the
/// manager's next frame, so several in one frame collapse into the last.
/// </summary>
public class WindowManager : Behaviour
{
    /// <summary>The window path that is to be open; "" opens none.</summary>
    public string currentPath = string.Empty;

    /// <summary>The path applied last.</summary>
    public string previousPath = string.Empty;

    public List<string> pathToNext = new();

    /// <summary>The top-level windows.</summary>
    public PathWindow[] pathInstances = Array.Empty<PathWindow>();

    protected override void OnCreate()
    {
        SplitPath(currentPath, pathToNext);
        JumpToPath();
    }

    [NotCloned] private string? _splitFrom;

    protected override void Update()
    {
        // Split again only when the path changed: the names of a steady path are the same strings.
        if (!ReferenceEquals(_splitFrom, currentPath) || pathToNext.Count == 0)
        {
            SplitPath(currentPath, pathToNext);
            _splitFrom = currentPath;
        }
        if (currentPath == previousPath) return;
        if (PreviousIsConsecutive()) JumpToPath();
        else ForceJumpToPath();
        previousPath = currentPath;
    }

    /// <summary>Removes the last name of the path (a one-name path, or "", becomes "").</summary>
    public void Back()
    {
        Log.Info("Back");
        if (pathToNext.Count < 2)
        {
            currentPath = string.Empty;
            return;
        }
        var cut = currentPath.LastIndexOf('/');
        if (cut >= 0) currentPath = currentPath[..cut];
    }

    /// <summary>The path from the top level to the first window named <paramref name="name"/> (depth first), or "".</summary>
    public string FindPathToName(string name)
    {
        Log.Info(name);
        foreach (var window in pathInstances)
        {
            if (!window) continue;
            Log.Info(name + " >> " + window.name);
            if (window.name == name) return name;
            var inner = window.FindPathToName(window.name, name);
            if (inner.Length > 0) return inner;
        }
        return string.Empty;
    }

    /// <summary>Closes every window with animation, then opens <see cref="currentPath"/> with animation.</summary>
    public void JumpToPath()
    {
        CloseAllPaths();
        if (currentPath != string.Empty) ExpandWindowPath();
    }

    /// <summary>As <see cref="JumpToPath"/>, instantly.</summary>
    public void ForceJumpToPath()
    {
        ForceCloseAllPaths();
        if (currentPath != string.Empty) ForceExpandPath();
    }

    public void CloseAllPaths()
    {
        foreach (var window in pathInstances)
        {
            if (!window) continue;
            window.owner = this;
            window.pathToNext = Rest(pathToNext);
            window.open = false;
            window.Close();
        }
    }

    public void ForceCloseAllPaths()
    {
        Log.Info("Force Closing");
        foreach (var window in pathInstances)
        {
            if (!window) continue;
            window.pathToNext = Rest(pathToNext);
            window.open = false;
            window.forceToggle = true;
            window.ForceClose();
        }
    }

    /// <summary>Opens the windows named by <see cref="pathToNext"/>, with animation.</summary>
    public void ExpandWindowPath()
    {
        var w = GetPathByName(First(pathToNext));
        Log.Info("S");
        if (!w) return;
        w!.owner = this;
        w.pathToNext = Rest(pathToNext);
        w.open = true;
        w.Expand();
    }

    /// <summary>Opens the windows named by <see cref="pathToNext"/>, the first two levels instantly.</summary>
    public void ForceExpandPath()
    {
        var w = GetPathByName(First(pathToNext));
        if (!w) return;
        w!.owner = this;
        w.pathToNext = Rest(pathToNext);
        w.open = true;
        w.forceToggle = true;
        Log.Info("D");
        w.ForceExpand();
    }

    /// <summary>The last top-level window named <paramref name="name"/>, or null.</summary>
    public PathWindow? GetPathByName(string name)
    {
        PathWindow? found = null;
        foreach (var window in pathInstances)
        {
            if (!window) continue;
            Log.Info("FindingPath");
            Log.Info(window.name + " : " + name);
            if (window.name != name) continue;
            Log.Info("Path Found");
            found = window;
        }
        return found;
    }

    /// <summary>True when the previous and current paths differ by exactly one name.</summary>
    public bool PreviousIsConsecutive() => System.Math.Abs(CountNames(previousPath) - CountNames(currentPath)) == 1;

    /// <summary>Splits a path at "/", keeping empty names ("" is one empty name).</summary>
    public static void SplitPath(string? path, List<string> into)
    {
        into.Clear();
        var text = path ?? string.Empty;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '/') continue;
            into.Add(Slice(text, start, i));
            start = i + 1;
        }
    }

    internal static int CountNames(string? path)
    {
        var n = 1;
        foreach (var c in path ?? string.Empty)
            if (c == '/') n++;
        return n;
    }

    internal static string First(List<string> names) => names.Count > 0 ? names[0] : string.Empty;

    internal static List<string> Rest(List<string> names)
    {
        var rest = new List<string>(System.Math.Max(0, names.Count - 1));
        for (var i = 1; i < names.Count; i++) rest.Add(names[i]);
        return rest;
    }

    // The whole path or one name of it, without a new string when the path is a single name.
    private static string Slice(string text, int start, int end) =>
        start == 0 && end == text.Length ? text : text.Substring(start, end - start);
}
