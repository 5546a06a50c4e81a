using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Vehicles;

// The ray fans: obstacles ahead (found within 5, released only when nothing is within 7)
// and the free-direction scan.
public partial class AIDriver
{
    private const float ObstacleFindDistance = 5f;
    private const float ObstacleKeepDistance = 7f;

    [NotCloned] private readonly List<Vector3List> freePointPool = new();

    /// <summary>Ten rays across <see cref="obstacleDetectionRadius"/> degrees; near an obstacle the car backs away from it.</summary>
    public void HandleObstacleDetection()
    {
        if (carController is null) return;
        obstaclePoints.Clear();
        var hitSomething = false;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var r = obstacleDetectionRadius;
        for (var i = 1; i <= 10; i++)
        {
            var a = r * i / 10f - r / 2f;
            var dir = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * Rotation.Deg2Rad));
            if (Physics.Raycast(origin, dir, ObstacleFindDistance))
            {
                isNearObstacle = true;
                hitSomething = true;
            }
            if (isNearObstacle && Physics.Raycast(origin, dir, out var hit, ObstacleKeepDistance))
            {
                obstaclePoints.Add(hit.Point);
                isNearObstacle = true;
                hitSomething = true;
            }
        }
        if (!hitSomething)
        {
            isNearObstacle = false;
            return;
        }
        carController.Throttle(-0.5f);
        if (obstaclePoints.Count > 0)
        {
            var mean = Vectorg.AverageVector3List(obstaclePoints);
            carController.Steer(Vectorg.SplitAngle(Heading(mean) - Yaw) / 20f);
        }
    }

    /// <summary>Groups of free directions in the front half-circle, 20 units out (a debug view; nothing reads them).</summary>
    public void AIStraightLineDrive()
    {
        freePoints.Clear();
        var used = 0;
        var lastWasHit = true;
        var euler = Transform.EulerAngles;
        var position = Transform.Position;
        for (var angleStep = -90; angleStep < 90; angleStep++)
        {
            var dir = Vectorg.RotateVector(Mathg.VectorFromAngle3D(angleStep), euler);
            if (Physics.Raycast(position + dir * 3f, dir, 20f, environmentMask))
            {
                lastWasHit = true;
                continue;
            }
            if (lastWasHit)
            {
                // Groups are reused from step to step, so the scan allocates nothing once warmed up.
                if (used == freePointPool.Count) freePointPool.Add(new Vector3List());
                var group = freePointPool[used++];
                group.vectors.Clear();
                freePoints.Add(group);
            }
            freePoints[^1].vectors.Add(dir * 20f);
            lastWasHit = false;
        }
    }
}
