using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// A named motion of a given length. It may hold property curves on objects under the
/// animated object (position, Euler rotation, scale, active flag, colour) and events at
/// times. Clips are shared assets: one clip serves every animator that plays it.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name = "", float length = 1f, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds; never negative.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Whether the clip starts again after its end.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationCurveBinding> Curves => _curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Drives <paramref name="property"/> of the object at <paramref name="path"/>; replaces a curve on the same pair.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        path ??= string.Empty;
        for (var i = 0; i < _curves.Count; i++)
        {
            if (_curves[i].Path == path && _curves[i].Property == property)
            {
                _curves[i] = new AnimationCurveBinding(path, property, curve);
                return this;
            }
        }
        _curves.Add(new AnimationCurveBinding(path, property, curve));
        return this;
    }

    /// <summary>Scales the target uniformly from <paramref name="from"/> to <paramref name="to"/> over the clip (eased).</summary>
    public AnimationClip AnimateScale(string path, float from, float to) =>
        SetCurve(path, AnimatedProperty.Scale, AnimationCurve.EaseInOut(0f, from, Length, to));

    /// <summary>Moves the target's local position from one point to another over the clip (eased).</summary>
    public AnimationClip AnimatePosition(string path, Vector3 from, Vector3 to)
    {
        SetCurve(path, AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, from.X, Length, to.X));
        SetCurve(path, AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0f, from.Y, Length, to.Y));
        return SetCurve(path, AnimatedProperty.PositionZ, AnimationCurve.EaseInOut(0f, from.Z, Length, to.Z));
    }

    /// <summary>Fades the target's alpha over the clip (linear).</summary>
    public AnimationClip AnimateAlpha(string path, float from, float to) =>
        SetCurve(path, AnimatedProperty.ColorA, AnimationCurve.Linear(0f, from, Length, to));

    /// <summary>Adds an event; events stay in time order.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>Calls the method <paramref name="functionName"/> on the animated object's behaviours at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent { Time = time, FunctionName = functionName });

    /// <summary>Runs <paramref name="callback"/> with the playing animator at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback) => AddEvent(new AnimationEvent { Time = time, Callback = callback });

    /// <summary>The clip's local time for a state time in seconds: wrapped when looping, else held at the ends.</summary>
    public float ClipTime(float stateTime)
    {
        if (_length <= 0f) return 0f;
        if (Loop)
        {
            var t = stateTime % _length;
            return t < 0f ? t + _length : t;
        }
        return Math.Clamp(stateTime, 0f, _length);
    }

    /// <summary>Poses <paramref name="root"/>'s hierarchy at <paramref name="time"/> at full weight (tools and previews).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var t = ClipTime(time);
        foreach (var c in _curves)
        {
            var target = c.Path.Length == 0 ? root.Transform : root.Transform.Find(c.Path);
            if (target is null) continue;
            AnimationTargets.Apply(new AnimationTarget(target), c.Property, c.Curve.Evaluate(t), 1f);
        }
    }
}
