using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>The steps the vehicle's and the hover controller's destruction sequences share.</summary>
public static class VehicleWreck
{
    public const string LoosePartTag = "RBChild";

    /// <summary>Mass given to a loose part that had no body of its own.</summary>
    public const float LoosePartMass = 25f;

    /// <summary>Puts the object and everything under it on a named layer.</summary>
    public static void SetLayer(GameObject root, string layerName, List<Transform> scratch)
    {
        var layer = EngineHost.Require().Layers.NameToLayer(layerName);
        if (layer < 0) return;
        root.GetComponentsInChildren(true, scratch);
        foreach (var t in scratch) t.GameObject.Layer = layer;
    }

    /// <summary>
    /// Sends the parts tagged "RBChild" flying. The plain form adds a body moving at
    /// <paramref name="velocity"/>; with <paramref name="gravityAndColliders"/> an existing body
    /// gets its gravity back and every part is given a collider (its own, enabled, or a hull of its mesh).
    /// </summary>
    public static int LooseParts(GameObject root, Vector3 velocity, List<Transform> scratch, bool gravityAndColliders)
    {
        root.GetComponentsInChildren(true, scratch);
        var count = 0;
        foreach (var t in scratch)
        {
            var go = t.GameObject;
            if (!go.CompareTag(LoosePartTag) || go == root) continue;
            count++;
            var body = go.GetComponent<Rigidbody>();
            if (body is not null && gravityAndColliders)
            {
                body.UseGravity = true;
            }
            else
            {
                body ??= go.AddComponent<Rigidbody>();
                body.IsKinematic = false;
                // A panel's weight: the wreck's explosion sends it flying, not out of the world.
                body.Mass = LoosePartMass;
                body.Velocity = velocity;
            }
            if (!gravityAndColliders) continue;
            var collider = go.GetComponent<Collider>();
            if (collider is not null)
            {
                collider.Enabled = true;
            }
            else
            {
                var hull = go.AddComponent<MeshCollider>();
                hull.Convex = true;
                hull.SharedMesh = go.GetComponent<MeshRenderer>()?.Mesh;
            }
        }
        return count;
    }

    /// <summary>Destroys every wheel collider under the object.</summary>
    public static void DestroyWheels(GameObject root, List<WheelCollider> scratch)
    {
        root.GetComponentsInChildren(true, scratch);
        foreach (var w in scratch) EngineObject.Destroy(w);
    }
}
