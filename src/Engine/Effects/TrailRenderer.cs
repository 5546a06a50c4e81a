using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A ribbon behind a moving object: the effects module records its position after LateUpdate
/// whenever it moved <see cref="MinVertexDistance"/> and drops points older than
/// <see cref="Time"/> (scaled seconds); the desktop backend draws the points as a strip facing
/// the camera, widest at the object.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [NotCloned] private TrailPoint[] _points = new TrailPoint[32];
    [NotCloned] private int _first;
    [NotCloned] private int _count;
    [NotCloned] private bool _everHadPoints;

    /// <summary>Seconds a point stays.</summary>
    public new float Time { get; set; } = 5f;

    /// <summary>Width at the object (newest end).</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the oldest end.</summary>
    public float EndWidth { get; set; } = 0f;

    /// <summary>Width multiplier along the trail (0 at the object, 1 at a point <see cref="Time"/> old); replaces the start/end blend when set.</summary>
    public FloatCurve? WidthCurve { get; set; }

    /// <summary>Colour along the trail (same axis as the width), times the material colour; none uses the material colour.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Distance the object moves before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Laying new points; when false the trail only fades.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Destroy the object once its trail has faded and nothing is emitting.</summary>
    public bool Autodestruct { get; set; }

    /// <summary>Points kept now.</summary>
    public int PositionCount => _count;

    /// <summary>A kept point, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => GetPoint(index).Position;

    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail holds {_count} points");
        return _points[(_first + index) % _points.Length];
    }

    /// <summary>Forgets every point at once.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>Lays a point now, wherever the object is.</summary>
    public void AddPosition(Vector3 position) => Push(new TrailPoint(position, Host.Time.TimeAsDouble));

    /// <summary>Width at a share 0..1 along the trail's life.</summary>
    public float WidthAt(float t) => WidthCurve is { } c ? StartWidth * c.Evaluate(t) : StartWidth + (EndWidth - StartWidth) * t;

    /// <summary>Colour at a share 0..1 along the trail's life (material colour times gradient).</summary>
    public Color ColorAt(float t)
    {
        var baseColor = SharedMaterial?.Color ?? Color.White;
        return ColorGradient is { } g ? baseColor * g.Evaluate(t) : baseColor;
    }

    /// <summary>Runs when enabled: joins the effects module (the trail starts fresh).</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
        Host.Effects.Track(this);
    }

    /// <summary>Runs when disabled: leaves the module.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Host.Effects.Untrack(this);
    }

    /// <summary>Drops old points and lays a new one when moved far enough; called by the module.</summary>
    internal void Step(double now)
    {
        var life = Math.Max(0f, Time);
        while (_count > 0 && now - _points[_first].Time > life)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (Emitting)
        {
            var p = Transform.Position;
            if (_count == 0 || Vector3.DistanceSquared(p, _points[(_first + _count - 1) % _points.Length].Position) >= MinVertexDistance * MinVertexDistance)
                Push(new TrailPoint(p, now));
        }
        if (Autodestruct && !Emitting && _count == 0 && _everHadPoints) Destroy(GameObject);
    }

    private void Push(TrailPoint point)
    {
        if (_count == _points.Length)
        {
            // Grows only while a trail is longer than ever before; steady trails reuse the ring.
            var next = new TrailPoint[_points.Length * 2];
            for (var i = 0; i < _count; i++) next[i] = _points[(_first + i) % _points.Length];
            _points = next;
            _first = 0;
        }
        _points[(_first + _count) % _points.Length] = point;
        _count++;
        _everHadPoints = true;
    }
}
