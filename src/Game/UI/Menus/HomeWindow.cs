using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>The menu's home screen: its content shows while the window path is empty (no window open).</summary>
public class HomeWindow : Behaviour
{
    public WindowManager? manager;
    public GameObject? content;

    protected override void LateUpdate()
    {
        if (!manager || !content) return;
        var shown = manager!.currentPath.Length == 0;
        if (content!.ActiveSelf != shown) content.SetActive(shown);
    }
}
