using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadfire.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, bool solid, List<ShapePart> parts)
    {
        var r = MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), 1e-4f);
        parts.Add(new ShapePart(new SphereShape(r), Center * scale, Quaternion.Identity, false));
    }
}
