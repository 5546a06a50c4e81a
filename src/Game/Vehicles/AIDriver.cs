using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// Drives toward a destination on its own: a navigation path from a probe at the car's front,
/// merged and widened corners, throttle and steering through the car controller, a stop inside
/// the arrival radius, and a fan of rays that backs away from obstacles.
/// </summary>
public partial class AIDriver : Behaviour
{
    public bool aiStraightLineDrive;
    public bool useNavMesh;
    public bool isAtDestination;
    [NotCloned] private NavMeshPath frontPath = new();
    public Transform? frontPathFinder;
    public Transform? destinationTransform;
    public bool useDestinationTransform;
    public Vector3 destination;
    public CarController? carController;
    public Vector3 nextPointForward;
    public float angle;
    public float threshold;
    public float cornerDistance;
    public bool isNearObstacle;
    public float obstacleDetectionRadius;
    public int environmentMask = Physics.DefaultRaycastLayers;
    public bool agressiveDriving;
    public bool brakeAtArrival;
    public float destinationRadius = 10f;
    public List<Vector3List> freePoints = new();

    [NotCloned] private Vector3[] cornerBuffer = new Vector3[32];
    [NotCloned] private readonly List<Vector3> processed = new();
    [NotCloned] private readonly List<Vector3> finalPath = new();
    [NotCloned] private readonly List<Vector3> obstaclePoints = new();
    [NotCloned] private bool warnedNoPath;

    /// <summary>The last query's path.</summary>
    public NavMeshPath FrontPath => frontPath;

    /// <summary>The points of the path last shown by <see cref="VisualizePath"/>.</summary>
    public IReadOnlyList<Vector3> VisualizedPath => finalPath;

    protected override void OnEnable()
    {
        if (carController is not null) carController.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (carController is not null && carController.IsAlive) carController.Enabled = false;
    }

    protected override void Start()
    {
        nextPointForward = Transform.Position;
        carController = GetComponent<CarController>();
        if (carController is null) Log.Warning($"AI driver on '{Name}' has no car controller: it cannot drive");
    }

    protected override void FixedUpdate()
    {
        Forward();
        if (useDestinationTransform && destinationTransform is not null) destination = destinationTransform.Position;
    }

    /// <summary>One driving step.</summary>
    public void Forward()
    {
        if (carController is null) return;
        if (useNavMesh) AutoDrive();
        else carController.Throttle(1f);
        if (aiStraightLineDrive) AIStraightLineDrive();
        carController.Steer(Vectorg.SplitAngle(Heading(nextPointForward) - Yaw) / 90f);
    }

    /// <summary>Full throttle and steering toward a point.</summary>
    public void DriveToPoint(Vector3 v)
    {
        if (carController is null) return;
        carController.Throttle(1f);
        carController.Steer(Vectorg.SplitAngle(Heading(v) - Yaw) / 90f);
        angle = Vectorg.SplitAngle(Heading(v) % 360f);
    }

    /// <summary>Path query, corner processing, next point and the destination step.</summary>
    public void AutoDrive()
    {
        var origin = frontPathFinder is not null ? frontPathFinder.Position : Transform.Position;
        var found = NavMesh.CalculatePath(origin, destination, NavMesh.AllAreas, frontPath);
        if (!found || frontPath.CornerCount == 0)
        {
            if (!warnedNoPath) Log.Warning($"AI driver on '{Name}' found no navigation path to {destination}: steering straight at it");
            warnedNoPath = true;
        }
        else
        {
            warnedNoPath = false;
        }
        var corners = GetProcessedPathCorners(frontPath);
        var path = GetFinalPathWithCorners(corners);
        VisualizePath(path);
        SetNextPoint(path);
        DriveToDestination();
    }

    /// <summary>The path's corners with every pair closer than <see cref="threshold"/> merged into its midpoint.</summary>
    public List<Vector3> GetProcessedPathCorners(NavMeshPath path)
    {
        if (cornerBuffer.Length < path.CornerCount) cornerBuffer = new Vector3[path.CornerCount * 2];
        var n = path.GetCornersNonAlloc(cornerBuffer);
        return ProcessCorners(cornerBuffer.AsSpan(0, n));
    }

    /// <summary><see cref="GetProcessedPathCorners"/> on plain points (the same rule, for callers with their own corners).</summary>
    public List<Vector3> ProcessCorners(ReadOnlySpan<Vector3> corners)
    {
        processed.Clear();
        for (var i = 0; i < corners.Length; i++)
        {
            if (i < corners.Length - 1 && Vector3.Distance(corners[i], corners[i + 1]) < threshold)
            {
                processed.Add((corners[i] + corners[i + 1]) * 0.5f);
                i++;
            }
            else
            {
                processed.Add(corners[i]);
            }
        }
        return processed;
    }

    /// <summary>Pushes every interior corner <see cref="cornerDistance"/> away from the chord of its neighbours.</summary>
    public List<Vector3> GetFinalPathWithCorners(List<Vector3> corners)
    {
        finalPath.Clear();
        for (var i = 0; i < corners.Count; i++)
        {
            if (i == 0 || i == corners.Count - 1)
            {
                finalPath.Add(corners[i]);
                continue;
            }
            var p = corners[i - 1];
            var c = corners[i];
            var n = corners[i + 1];
            var chord = n - p;
            var d = chord.Length() > 1e-5f ? Vector3.Normalize(chord) : Vector3.Zero;
            var pc = (p - c).Length();
            var cn = (c - n).Length();
            var t = pc + cn > 0f ? pc / (pc + cn) : 0f;
            var foot = p + d * (chord.Length() * t);
            var out_ = c - foot;
            var o = out_.Length() > 1e-5f ? Vector3.Normalize(out_) : Vector3.Zero;
            finalPath.Add(c + o * cornerDistance);
        }
        return finalPath;
    }

    /// <summary>The point after the start when the path has one, else the destination.</summary>
    public void SetNextPoint(List<Vector3> path) => nextPointForward = path.Count >= 2 ? path[1] : destination;

    /// <summary>Debug view of the path; the points stay readable through <see cref="VisualizedPath"/>.</summary>
    public void VisualizePath(List<Vector3> path)
    {
    }

    /// <summary>Throttle outside the arrival radius, arrival and braking inside it, then obstacles.</summary>
    public void DriveToDestination()
    {
        if (carController is null) return;
        isAtDestination = false;
        var distance = Vectorg.PlaneDistance(Transform.Position, destination);
        if (distance > destinationRadius && !isNearObstacle)
        {
            carController.Throttle(1f);
            angle = Vectorg.SplitAngle(Heading(nextPointForward) % 360f);
        }
        if (distance < destinationRadius)
        {
            if (carController.speed < 1f) isAtDestination = true;
            if (brakeAtArrival) carController.Brake();
        }
        if (!agressiveDriving) HandleObstacleDetection();
    }

    private float Yaw => Transform.LocalEulerAngles.Y;

    private float Heading(Vector3 target) => Mathg.VectorToAngle3D(Transform.Position, target);
}
