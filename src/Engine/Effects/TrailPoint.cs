using System.Numerics;

namespace Roadfire.Engine;

/// <summary>One recorded trail position and the scaled time it was laid.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
