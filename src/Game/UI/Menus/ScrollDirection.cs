namespace Roadfire.Game.UI.Menus;

/// <summary>The axis a scroll view scrolls along.</summary>
public enum ScrollDirection
{
    Horizontal = 0,
    Vertical = 1,
}
