using System.Collections;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// The randomised wait before an enemy (or its turret) may first attack: n / 20 seconds for a
/// uniform n in 0..99, counting only frames during which the controller is awake.
/// </summary>
public static class CanAttackWait
{
    /// <summary>Waits, then calls <paramref name="done"/>; <paramref name="sleeping"/> pauses the count.</summary>
    public static IEnumerator Run(Func<bool> sleeping, Action done)
    {
        var host = EngineHost.Require();
        var wait = host.Random.Range(0, 100) / 20f;
        var waited = 0f;
        while (waited < wait)
        {
            yield return null;
            if (!sleeping()) waited += host.Time.DeltaTime;
        }
        done();
    }
}
