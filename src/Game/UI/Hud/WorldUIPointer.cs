using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// A HUD pointer from A toward B (the player toward the shooter who hit them). A seam for now:
/// it only holds the two points; the drawing comes with the HUD code.
/// </summary>
public class WorldUIPointer : Behaviour
{
    public Vector3 A;
    public Vector3 B;
}
