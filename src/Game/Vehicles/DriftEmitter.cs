/*
 * Switches skid particles and a trail on or off each frame according to how far the object moved
 * sideways. Start adds the trail and records the first position; Update measures movement from
 * prevPos, turns it into local space and compares its X part with skidThreshold.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>Skid particles and a skid-mark trail while its object slides sideways.</summary>
public class DriftEmitter : Behaviour
{
    /// <summary>
    /// Compared with a squared length, so it amounts to a distance of about 0.00001 units.
    /// </summary>
    private const float EqualityThreshold = 9.9999994e-11f;

    /// <summary>
    /// Measured against movement in one frame: 2 units at 50 frames a second means 100 units a
    /// second sideways.
    /// </summary>
    public float skidThreshold = 2f;
    public Material? skidMarkMaterial;
    public float skidWidth = 0.2f;
    private ParticleSystem? particleSystem;
    private TrailRenderer? trailRenderer;
    private Vector3 lastPosition;
    private Vector3 prevPos;
    private Vector3 velocity;

    /// <summary>The movement since the last frame (not per second).</summary>
    public Vector3 Velocity => velocity;

    /// <summary>The skid-mark trail added at start.</summary>
    public TrailRenderer? Trail => trailRenderer;

    protected override void Start()
    {
        particleSystem = GetComponent<ParticleSystem>();
        trailRenderer = GameObject.AddComponent<TrailRenderer>();
        trailRenderer.SharedMaterial = skidMarkMaterial;
        trailRenderer.StartWidth = skidWidth;
        trailRenderer.EndWidth = skidWidth;
        trailRenderer.Time = 0.5f;
        lastPosition = Transform.Position;
        // Without this, an object starting at x = 100 would show a 100-unit move in its first
        // frame.
        prevPos = lastPosition;
    }

    protected override void Update()
    {
        var position = Transform.Position;
        if ((position - prevPos).LengthSquared() < EqualityThreshold)
        {
            // prevPos stays put here, so tiny steps add up until together they pass the threshold.
            velocity = Vector3.Zero;
        }
        else
        {
            velocity = position - prevPos;
            prevPos = position;
        }
        var s = Transform.InverseTransformDirection(velocity).X;
        Log.Info("drt");
        // The absolute value treats left and right slides alike; exactly skidThreshold does not
        // count.
        if (MathF.Abs(s) > skidThreshold)
        {
            Log.Info("t");
            if (particleSystem is not null && !particleSystem.IsPlaying) particleSystem.Play();
            if (trailRenderer is not null) trailRenderer.Emitting = true;
        }
        else
        {
            Log.Info("f");
            if (particleSystem is not null && particleSystem.IsPlaying) particleSystem.Stop();
            if (trailRenderer is not null) trailRenderer.Emitting = false;
        }
        lastPosition = position;
    }
}
