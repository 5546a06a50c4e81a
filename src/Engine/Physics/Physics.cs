using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Physics queries and settings of the current host: ray casts, sphere overlaps, gravity and
/// the layer collision matrix. Ray casts skip triggers unless asked; a ray starting inside a
/// collider does not hit it. Queries allocate nothing except the array-returning forms.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (2): what a ray cast hits when it does not say.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    [ThreadStatic] private static EngineHost? _cachedHost;
    [ThreadStatic] private static PhysicsModule? _cachedModule;

    private static PhysicsModule Module
    {
        get
        {
            var host = EngineHost.Require();
            if (!ReferenceEquals(host, _cachedHost))
            {
                _cachedModule = host.Physics;
                _cachedHost = host;
            }
            return _cachedModule!;
        }
    }

    /// <summary>World gravity in units per second squared (default (0, -9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => Module.Gravity;
        set => Module.Gravity = value;
    }

    /// <summary>Whether queries that do not say report triggers (off by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => Module.QueriesHitTriggers;
        set => Module.QueriesHitTriggers = value;
    }

    /// <summary>Whether anything lies along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The closest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The closest hit along a ray.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, as a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        Module.RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Every collider along the ray, nearest first, into a caller's list (cleared first); returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>The nearest hits along the ray into a caller's array, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Every collider touching the sphere, in a stable order (the order they joined the world), as a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        Module.OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Every collider touching the sphere into a caller's list (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Colliders touching the sphere into a caller's array; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Module.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    /// <summary>Makes two layers pass through each other (or collide again with false).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Module.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>Whether two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Module.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Moves every body and static collider to its transform now (queries do this once per frame phase on their own).</summary>
    public static void SyncTransforms() => Module.SyncTransforms();
}
