namespace Roadfire.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, and how the curve leaves it.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Smooth);
