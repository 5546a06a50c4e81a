using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Detaches from its parent at start, keeping its world placement.</summary>
public class UnparentOnstart : Behaviour
{
    protected override void Start() => Transform.SetParent(null, true);
}
