using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadfire.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, bool solid, List<ShapePart> parts)
    {
        var s = Vector3.Max(Abs(_size * scale), new Vector3(1e-4f));
        parts.Add(new ShapePart(new BoxShape(s.X, s.Y, s.Z), Center * scale, Quaternion.Identity, false));
    }
}
