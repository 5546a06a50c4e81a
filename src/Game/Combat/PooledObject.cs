using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// Marks an instance drawn from the <see cref="CombatPool"/>: which template it came from,
/// and, when <see cref="lifetime"/> is above zero, when it goes back by itself (effects).
/// </summary>
public class PooledObject : Behaviour
{
    /// <summary>Seconds an instance lives before it returns to the pool; 0 = until released by code.</summary>
    public float lifetime;
    [NotCloned] internal GameObject? template;
    [NotCloned] internal float releaseAt;
    [NotCloned] internal bool inPool;
    [NotCloned] internal TrailRenderer[]? trails;

    protected override void Update()
    {
        if (lifetime > 0f && !inPool && Time.TimeSinceStart >= releaseAt) CombatPool.Release(GameObject);
    }

    /// <summary>Restarts what a fresh instance would start with: its clock and its trails (particles replay on enable).</summary>
    internal void Restart()
    {
        releaseAt = Time.TimeSinceStart + lifetime;
        trails ??= GetComponentsInChildren<TrailRenderer>(true);
        foreach (var t in trails) t.Clear();
    }
}
