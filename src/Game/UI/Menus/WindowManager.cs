using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// The window-path manager of a menu scene. For now only the seam the runtime manager's path
/// routine writes: <see cref="currentPath"/>, the window path to show ("Shop/Weapons").
/// The windows themselves and how a path opens them come with the menus.
/// </summary>
public class WindowManager : Behaviour
{
    /// <summary>The window path in force; window names joined by "/".</summary>
    public string currentPath = string.Empty;
}
