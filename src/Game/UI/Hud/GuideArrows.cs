using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Marks a template's guide arrows; it has no behaviour of its own.</summary>
public class GuideArrows : Behaviour
{
}
