using System.Numerics;

namespace Roadfire.Engine;

/// <summary>Base of the box, sphere and capsule colliders: a shape placed at <see cref="Center"/> in the object's local frame.</summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 _center;

    /// <summary>The shape's centre in local coordinates.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }
}
