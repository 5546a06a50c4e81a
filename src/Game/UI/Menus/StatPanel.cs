using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.UI.Menus;

/// <summary>Holds a weapon's statistics for display content; no behaviour of its own.</summary>
public class StatPanel : Behaviour
{
    public Stats stats = new();
}
