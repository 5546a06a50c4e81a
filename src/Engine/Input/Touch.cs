using System.Numerics;

namespace Roadfire.Engine;

/// <summary>One finger this frame: its id, position (pixels, origin bottom-left), movement and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
