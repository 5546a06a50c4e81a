using System.Numerics;

namespace Roadfire.Engine;

/// <summary>A ray cast this frame as the debug overlay shows it: from its origin to its hit (or its end).</summary>
public readonly record struct PhysicsDebugRay(Vector3 From, Vector3 To, bool Hit);
