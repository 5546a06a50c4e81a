using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A window: every hit, even a zero-damage pass-through touch, costs it one health; at 0 it shatters.</summary>
public class Glass : Behaviour, IDamageable
{
    public GameObject? glassCrack;
    public GameObject? shatters;
    public bool shatter = true;
    public float health = 1f;
    public Vector3 velocity;
    public Vector3 previousPosition;

    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection)
    {
        health -= 1f;
        if (health <= 0f && shatter) Shatter();
    }

    /// <summary>Replaces the pane with its falling pieces.</summary>
    public void Shatter()
    {
        if (!GameObject.IsAlive) return;
        // The mesh's bounds centre is in the pane's own frame; the pieces belong where the pane is.
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        var centre = mesh is not null ? Transform.TransformPoint(mesh.BoundsCenter) : Transform.Position;
        var pieces = CombatEffects.Spawn(CombatResources.Shatters, centre, Quaternion.Identity);
        if (pieces is not null && !pieces.ActiveSelf) pieces.SetActive(true);
        shatter = false;
        Destroy(GameObject);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        var dt = Time.DeltaTime;
        velocity = p != previousPosition && dt > 0f ? (p - previousPosition) / dt : Vector3.Zero;
        previousPosition = p;
    }
}
