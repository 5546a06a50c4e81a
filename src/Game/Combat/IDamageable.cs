using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>Anything a bullet or an explosion can hurt; the first such component on a hit object receives the hit.</summary>
public interface IDamageable
{
    /// <summary>Applies a hit of <paramref name="damageAmount"/> (internal units, ten times what the player sees).</summary>
    void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection);
}
