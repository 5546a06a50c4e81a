namespace Roadfire.Engine;

/// <summary>How the navigation grid is baked: cell size and the agent it is made for.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Grid cell edge in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles are grown and edges shrunk by this much, so paths keep clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Obstacles above this height over the surface do not block.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Largest rise between neighbouring cells, and obstacles lower than this are stepped over.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest walkable surface in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>How far (horizontally) a query start or end may lie from the mesh and still snap onto it.</summary>
    public float SnapDistance { get; init; } = 2f;

    /// <summary>Upper bound on the cell count; a larger area is baked with bigger cells (and a warning).</summary>
    public int MaxCells { get; init; } = 4_000_000;
}
