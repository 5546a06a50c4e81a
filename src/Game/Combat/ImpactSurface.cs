using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>Marks a hit object as metal: bullets arriving on it show the metal impact effect.</summary>
public class ImpactSurface : Behaviour
{
    public string surface = "Metal";
}
