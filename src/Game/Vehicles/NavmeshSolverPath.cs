using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>A straight line on the navigation mesh to test for blocking.</summary>
public class NavmeshSolverPath
{
    public Vector3 start;
    public Vector3 end;
    public int mask = NavMesh.AllAreas;

    /// <summary>Whether the last <see cref="FindPath"/> found the line blocked.</summary>
    public bool blocked;

    /// <summary>Where the last blocked line stopped.</summary>
    public Vector3 blockedAt;

    /// <summary>Casts a navigation ray from start to end; a blocked line is kept in <see cref="blocked"/> and <see cref="blockedAt"/> (the debug view).</summary>
    public void FindPath()
    {
        blocked = NavMesh.Raycast(start, end, out var hit, mask);
        blockedAt = blocked ? hit.Position : end;
    }
}
