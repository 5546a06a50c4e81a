/*
 * Tests the static NavMesh queries on small scenes of box floors and cube walls. Ground and Wall
 * create the source objects, and no test asks for a bake: a query bakes the mesh when it is out of
 * date. Raycast answers whether a straight line is blocked, and CalculatePath fills a path with
 * corners and a status of complete, partial or invalid. The expected positions follow from the box
 * faces, moved out by an agent radius that the figures put at 0.5.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// The centre is that of the box, so the surface lies half the height above it: y = -0.1 with a
    /// height of 0.2 puts the ground at 0.
    /// </summary>
    private static GameObject Ground(Vector3 center, Vector3 size, int area = 0)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = center;
        var w = go.AddComponent<NavMeshWalkable>();
        w.Size = size;
        w.Area = area;
        return go;
    }

    /// <summary>
    /// The cube is scaled to the wall's size, so a centre at y = 1 with a height of 2 stands on
    /// ground at 0.
    /// </summary>
    private static GameObject Wall(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = Primitives.Create(PrimitiveType.Cube, "Wall");
        go.Transform.Position = center;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = size;
        go.AddComponent<NavMeshObstacle>(); // the box comes from the cube's mesh bounds
        return go;
    }

    /// <summary>
    /// Tests each pair of neighbouring corners with a raycast. A path of fewer than two corners
    /// passes unchecked, so callers look at the status first.
    /// </summary>
    private static void AssertEverySegmentClear(NavMeshPath path)
    {
        var c = path.Corners;
        for (var i = 1; i < c.Length; i++)
            Assert.False(NavMesh.Raycast(c[i - 1], c[i], out _, NavMesh.AllAreas), $"segment {i} from {c[i - 1]} to {c[i]} is blocked");
    }

    [Fact]
    public void APathAroundAWallGoesAroundItAndTheStraightLineIsBlocked()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 1f));
        var start = new Vector3(0f, 0f, -5f);
        var end = new Vector3(0f, 0f, 5f);

        var blocked = NavMesh.Raycast(start, end, out var hit, NavMesh.AllAreas);
        Assert.True(blocked);
        Assert.True(hit.Hit);
        Assert.Equal(-1f, hit.Position.Z, 2); // the wall face at -0.5, grown by the agent radius
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.Normal);
        // From the start at z = -5 to the grown face at z = -1.
        Assert.Equal(4f, hit.Distance, 2);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(start, end, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var corners = path.Corners;
        Assert.True(corners.Length >= 3, $"{corners.Length} corners");
        Assert.Equal(start, corners[0]);
        Assert.Equal(end, corners[^1]);
        // The wall ends at x = 6 and the radius adds 0.5, so a corner is due near 6.5; 6.4 leaves
        // a little slack. Either end will do, hence the absolute value.
        Assert.Contains(corners, c => MathF.Abs(c.X) >= 6.4f); // round an end of the wall
        Assert.InRange(path.Length, 15f, 18.5f); // near the shortest way round (about 16.5 m), well short of a detour
        AssertEverySegmentClear(path);
        Assert.All(corners, c => Assert.Equal(0f, c.Y, 3));
    }

    [Fact]
    public void AClearLineIsNotBlockedAndEndsAtTheTarget()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 1f));
        var target = new Vector3(8f, 0f, 5f);
        // A line at x = 8 passes the wall's end at 6 with more than the radius to spare.
        Assert.False(NavMesh.Raycast(new Vector3(8f, 0f, -5f), target, out var hit, NavMesh.AllAreas));
        Assert.False(hit.Hit);
        Assert.Equal(target, hit.Position);

        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(8f, 0.5f, -5f), target, NavMesh.AllAreas, path);
        // Nothing is in the way, so the path is just its start and its end.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(new Vector3(8f, 0f, -5f), path.Corners[0]); // the start snaps down onto the ground
    }

    [Fact]
    public void ATurnedWallBlocksAlongItsOwnLength()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f));
        Wall(new Vector3(0f, 1f, 0f), new Vector3(16f, 2f, 1f), yaw: 45f);
        // The wall runs along z = -x; a line across it is blocked, one beside it is clear.
        Assert.True(NavMesh.Raycast(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, 3f), out var hit, NavMesh.AllAreas));
        // The line meets the wall's middle 4.24 from the start; taking off 0.5 for half the
        // thickness and 0.5 for the radius leaves about 3.24.
        Assert.InRange(hit.Distance, 3.0f, 3.8f); // the wall's face is 4.24 m along, less its half width and the radius
        // Both ends satisfy x + z = -6, so the line runs parallel to the wall and stays 4.24 away
        // from it.
        Assert.False(NavMesh.Raycast(new Vector3(-3f, 0f, -3f), new Vector3(-1f, 0f, -5f), out _, NavMesh.AllAreas));
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, 3f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertEverySegmentClear(path);
    }

    [Fact]
    public void AnEnclosedTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f));
        // A closed pen around (8, 0, 0): walkable inside, no way in.
        Wall(new Vector3(8f, 1f, -3f), new Vector3(7f, 2f, 1f));
        Wall(new Vector3(8f, 1f, 3f), new Vector3(7f, 2f, 1f));
        // These two span z from -3.5 to 3.5, up to the outer faces of the other pair, so the
        // corners of the pen overlap and leave no gap.
        Wall(new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 7f));
        Wall(new Vector3(11f, 1f, 0f), new Vector3(1f, 2f, 7f));
        var path = new NavMeshPath();
        // A partial path still returns true, so the status is what tells it from a complete one.
        Assert.True(NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var last = path.Corners[^1];
        // The near wall's face is at 5 - 0.5 = 4.5, and the radius moves the last reachable point
        // to about 4.
        Assert.InRange(last.X, 3.5f, 4.5f); // against the pen's near wall, outside it
        AssertEverySegmentClear(path);
    }

    [Fact]
    public void ASeparateIslandIsPartialAndAStartOffTheMeshIsInvalid()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 10f));
        // The first ground ends at x = 5 and this one begins at x = 25, far too wide a gap to join
        // them.
        Ground(new Vector3(30f, -0.1f, 0f), new Vector3(10f, 0.2f, 10f));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, new Vector3(30f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The path runs to the near side of the gap, ending within one unit of the first ground's
        // edge at 5.
        Assert.InRange(path.Corners[^1].X, 4f, 5f);

        // The path object still holds the corners of the previous query, so this also shows that a
        // failed query empties it.
        Assert.False(NavMesh.CalculatePath(new Vector3(100f, 0f, 100f), Vector3.Zero, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);

        // A target far off every surface still yields the nearest way toward it.
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, new Vector3(0f, 0f, 60f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.InRange(path.Corners[^1].Z, 4f, 5f);
    }

    [Fact]
    public void SamplePositionFindsTheNearestPointWithinReach()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, 0.9f, 0f), new Vector3(10f, 0.2f, 10f));
        // The surface is at 0.9 + 0.1 = 1, so a point at 2.5 is 1.5 above it, within the reach of
        // 2.
        Assert.True(NavMesh.SamplePosition(new Vector3(2f, 2.5f, 1f), out var hit, 2f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(2f, 1f, 1f), hit.Position);
        Assert.Equal(1.5f, hit.Distance, 3);
        // Out of reach in height, 8 above the surface, and then sideways, 35 past the edge at x =
        // 5.
        Assert.False(NavMesh.SamplePosition(new Vector3(2f, 9f, 1f), out _, 2f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(40f, 1f, 0f), out _, 5f, NavMesh.AllAreas));
    }

    [Fact]
    public void AreaMasksKeepPathsOffExcludedGround()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, -6f), new Vector3(20f, 0.2f, 8f));
        Ground(new Vector3(0f, -0.1f, 6f), new Vector3(20f, 0.2f, 8f));
        // The two grounds stop at z = -2 and z = 2. The strip covers -2.1 to 2.1, overlapping each
        // by 0.1, so the three join and the strip is the one way across.
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 4.2f), area: 3); // a strip between them
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 6f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The mask holds one bit per area. Clearing bit 3 leaves the strip out, so the path stops
        // on the near side of it.
        NavMesh.CalculatePath(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 6f), ~(1 << 3), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void AddingAnObstacleRebakesBeforeTheNextQuery()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        var a = new Vector3(-5f, 0f, 0f);
        var b = new Vector3(5f, 0f, 0f);
        Assert.False(NavMesh.Raycast(a, b, out _, NavMesh.AllAreas));
        // No frame runs between this and the query: adding an obstacle, or switching its object
        // off below, is enough to make the next query bake again.
        var wall = Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 6f));
        Assert.True(NavMesh.Raycast(a, b, out _, NavMesh.AllAreas));
        wall.SetActive(false);
        Assert.False(NavMesh.Raycast(a, b, out _, NavMesh.AllAreas));

        // Moving baked geometry is seen on the next frame's first query, and only then is the mesh baked again.
        wall.SetActive(true);
        Assert.True(NavMesh.Raycast(a, b, out _, NavMesh.AllAreas));
        var module = t.Host.Navigation;
        // Read after the query above, which carries out the bake caused by switching the wall back
        // on; read earlier, the difference at the end would include that bake too.
        var bakes = module.BakeCount;
        // At z = 8 the wall covers z from 5 to 11, well clear of the line along z = 0.
        wall.Transform.Position = new Vector3(0f, 1f, 8f);
        t.Run();
        Assert.False(NavMesh.Raycast(a, b, out _, NavMesh.AllAreas));
        Assert.False(NavMesh.Raycast(a, b, out _, NavMesh.AllAreas));
        t.Run();
        Assert.False(NavMesh.Raycast(a, b, out _, NavMesh.AllAreas));
        // Three queries over two frames cost one bake: the first query after the move bakes, and
        // the second query and the one in the next frame find nothing changed.
        Assert.Equal(bakes + 1, module.BakeCount);
    }

    [Fact]
    public void LowObstaclesAreSteppedOverAndCliffsAreNot()
    {
        using var t = new TestHost();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        // It spans the full 20 units of ground, so there is no way round it and a clear raycast
        // has to mean that it was stepped over. Its top is at 0.2.
        Wall(new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.2f, 20f)); // a kerb
        Ground(new Vector3(0f, 1.4f, 8f), new Vector3(6f, 0.2f, 3f)); // a ledge 1.5 m up
        Assert.False(NavMesh.Raycast(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), out _, NavMesh.AllAreas));
        var path = new NavMeshPath();
        // The target lies on the ledge itself, so the path is partial because the climb is too
        // high, not because the target is off the mesh.
        NavMesh.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(0f, 1.5f, 8f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void QueriesWithNothingBakedFailWithOneWarning()
    {
        using var t = new TestHost();
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        // True means blocked: with no mesh to answer from, the line is not reported as clear.
        Assert.True(NavMesh.Raycast(Vector3.Zero, Vector3.One, out _, NavMesh.AllAreas));
        // Two queries failed but the warning came once, so it is not repeated per query.
        Assert.Single(t.Log.Entries, e => e.Message.Contains("no walkable surface"));
    }
}
