/*
 * Works out by reflection which Behaviour callbacks a concrete type overrides and caches the
 * answer by type. Behaviour's constructor calls For with its runtime type, so the first instance
 * of a type pays for the lookups and later ones copy the cached struct. Creation, enable, start
 * and destroy callbacks have no flag here.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadfire.Engine;

/// <summary>Which frame, contact and trigger callbacks a behaviour type overrides, found once per type.</summary>
internal readonly struct CallbackMask
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public readonly bool FixedUpdate;
    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool CollisionEnter;
    public readonly bool CollisionStay;
    public readonly bool CollisionExit;
    public readonly bool TriggerEnter;
    public readonly bool TriggerStay;
    public readonly bool TriggerExit;

    private CallbackMask(Type t)
    {
        FixedUpdate = Overrides(t, "FixedUpdate", Type.EmptyTypes);
        Update = Overrides(t, "Update", Type.EmptyTypes);
        LateUpdate = Overrides(t, "LateUpdate", Type.EmptyTypes);
        Type[] collision = [typeof(Collision)];
        Type[] collider = [typeof(Collider)];
        CollisionEnter = Overrides(t, "OnCollisionEnter", collision);
        CollisionStay = Overrides(t, "OnCollisionStay", collision);
        CollisionExit = Overrides(t, "OnCollisionExit", collision);
        TriggerEnter = Overrides(t, "OnTriggerEnter", collider);
        TriggerStay = Overrides(t, "OnTriggerStay", collider);
        TriggerExit = Overrides(t, "OnTriggerExit", collider);
    }

    /// <summary>Any contact or trigger callback: the physics module delivers to this behaviour at all.</summary>
    public bool Contacts => CollisionEnter || CollisionStay || CollisionExit || TriggerEnter || TriggerStay || TriggerExit;

    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, static t => new CallbackMask(t));

    /// <summary>
    /// GetMethod returns the most derived match. Its base definition must belong to Behaviour,
    /// which rules out a method that merely hides the callback with new or has the same name, and
    /// its own declaring type must not be Behaviour, which rules out the inherited empty body.
    /// </summary>
    private static bool Overrides(Type t, string name, Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
