/*
 * Hits count down a shard's health, and the one that reaches zero hands it to physics and turns
 * off its collider.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A glass shard: held in place until hit enough, then a free, non-colliding falling piece.</summary>
public class GlassShatter : Behaviour, IDamageable
{
    public GameObject? glassCrack;
    public Material? material;
    public int health = 1;

    protected override void Start()
    {
        // Without a material or children, the shard's renderers keep their own materials.
        if (material is null || Transform.ChildCount == 0) return;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.SharedMaterial = material;
    }

    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection)
    {
        // The damage amount is ignored: each hit costs one, so the default health of 1 frees the
        // shard on the first hit.
        health -= 1;
        if (health > 0) return;
        if (GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = false;
        if (GetComponent<Collider>() is { } c) c.Enabled = false;
    }
}
