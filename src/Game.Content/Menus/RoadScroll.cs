using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Menus;

/// <summary>Slides the road's stripes backward and wraps them, so the parked view still reads as driving.</summary>
public sealed class RoadScroll : Behaviour
{
    public float speed = 14f;
    public float length = 6f;
    private float _offset;

    protected override void Update()
    {
        _offset = (_offset + speed * Time.DeltaTime) % length;
        Transform.LocalPosition = new Vector3(0f, 0f, -_offset);
    }
}
