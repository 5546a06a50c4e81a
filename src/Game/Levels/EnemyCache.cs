/*
 * Switches a cached object's driving scripts, physics, sounds, enemies and renderers off in Sleep
 * and on again in Wake. Sleep leaves a Sleeping marker where it turned a renderer off, and Wake
 * uses these to know which to show again. Neither method moves the object; the caller places it.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Levels;

/// <summary>Puts cached enemies and enemy vehicles to sleep and wakes them for their stage.</summary>
public static class EnemyCache
{
    /// <summary>Where cached objects wait, out of sight below the road.</summary>
    public static readonly Vector3 CachePosition = new(-50f, -50f, -50f);

    public static void Sleep(GameObject go)
    {
        if (go.GetComponent<CarHoverController>() is { } hover) hover.Enabled = false;
        if (go.GetComponent<Vehicle>() is { } vehicle) vehicle.Enabled = false;
        if (go.GetComponent<CarController>() is { } car) car.Enabled = false;
        if (go.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = true;
        foreach (var a in go.GetComponentsInChildren<AudioSource>(true)) a.Enabled = false;
        foreach (var e in go.GetComponentsInChildren<Enemy>(true)) e.sleeping = true;
        foreach (var r in go.GetComponentsInChildren<Renderer>(false))
        {
            // A renderer that is already off gets no marker, so Wake does not show it on that
            // account; a second Sleep therefore changes nothing here.
            if (!r.Enabled) continue;
            r.Enabled = false;
            // One marker serves an object with several renderers.
            if (r.GetComponent<Sleeping>() is null) r.GameObject.AddComponent<Sleeping>();
        }
    }

    public static void Wake(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = false;
        foreach (var a in go.GetComponentsInChildren<AudioSource>(true)) a.Enabled = true;
        foreach (var e in go.GetComponentsInChildren<Enemy>(true)) e.sleeping = false;
        foreach (var s in go.GetComponentsInChildren<Sleeping>(true))
        {
            // Turns on every renderer of the marked object, including one that was off before
            // Sleep beside one that was on.
            foreach (var r in s.GetComponents<Renderer>()) r.Enabled = true;
            EngineObject.Destroy(s);
        }
        if (go.GetComponent<CarController>() is { } car) car.Enabled = true;
        if (go.GetComponent<CarHoverController>() is { } hover) hover.Enabled = true;
        if (go.GetComponent<Vehicle>() is { } vehicle) vehicle.Enabled = true;
    }
}
