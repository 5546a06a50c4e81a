namespace Roadfire.Engine;

/// <summary>
/// One curve of a clip: the target object by a relative path under the animated object
/// ("" for the object itself, "Panel/Title" for a grandchild) and the property it drives.
/// </summary>
public sealed record AnimationCurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
