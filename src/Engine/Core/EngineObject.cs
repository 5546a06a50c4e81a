using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and
/// converts to false, so game code can hold references past a destroy without crashing.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;
    internal bool _destroyPending;

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>The object's name (a component's name is its object's).</summary>
    public abstract string Name { get; set; }

    /// <summary>
    /// Whether <paramref name="obj"/> is a live object (not null, not destroyed). Unlike the
    /// conversion to bool, a true result tells the compiler the reference is not null.
    /// </summary>
    public static bool IsValid([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a._destroyed;
        var bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj._destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Destroys a scene object or component at the end of this frame (after
    /// <paramref name="delay"/> seconds of scaled time when above zero).
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsValid(obj)) return;
        var host = EngineHost.Current;
        if (host is null)
        {
            DestroyImmediate(obj);
            return;
        }
        host.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Destroys at once, running disable and destroy callbacks now (tools and tests).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsValid(obj)) return;
        Lifecycle.DestroyNow(obj!);
    }

    /// <summary>Deep-clones a scene object (or a component's object) into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, true);

    /// <summary>Deep-clones under <paramref name="parent"/>; the clone keeps its local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Cloner.Instantiate(original, parent, null, null, false);

    /// <summary>Deep-clones under <paramref name="parent"/>, keeping the original's world pose when asked.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    /// <summary>Deep-clones at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, position, rotation, true);

    /// <summary>Moves a root object (with its children) into the persistent scene that no load tears down.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (!IsValid(go)) return;
        EngineHost.Require().Scenes.MoveToPersistent(go!);
    }

    /// <summary>The first live component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current?.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current?.Scenes.FindObjectsOfType<T>(includeInactive) ?? Array.Empty<T>();
}
