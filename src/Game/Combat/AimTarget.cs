using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>
/// What the next shot will hit: aim points and the objects at them (same length), and the
/// glass-like objects the shot passes through on its way (same length as their points).
/// Aiming code clears and refills one instance rather than making a new one per step.
/// </summary>
public class AimTarget
{
    public List<Vector3> targets = new();
    public List<GameObject> targetObjects = new();
    public List<Vector3> passThroughTargets = new();
    public List<GameObject> passThroughObjects = new();

    /// <summary>True when any target object is a body part of a character.</summary>
    public bool isCharacter()
    {
        foreach (var g in targetObjects)
            if (g && g.GetComponent<Bone>() is { owner: not null } b && b.owner) return true;
        return false;
    }

    /// <summary>Empties the four lists (a fresh record without the allocation).</summary>
    public void Clear()
    {
        targets.Clear();
        targetObjects.Clear();
        passThroughTargets.Clear();
        passThroughObjects.Clear();
    }
}
