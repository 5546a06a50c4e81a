using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Camera;

// The two shakes: a vertical bounce of the camera and a pitch kick. One runs at a time.
public partial class VirtualCamera
{
    /// <summary>The running offset shake, if any (the pitch kick of a shot runs without a routine).</summary>
    public Routine? CameraShakeRoutine => cameraShakeRoutine;

    // The pitch kick: a gun's every shot starts one, so it is stepped from LateUpdate rather than
    // by a routine that would be made afresh for each shot. Phase 1 dips, phase 2 returns.
    [NotCloned] private int kickPhase;
    [NotCloned] private float kickAmplitude, kickStrength, kickGoal;
    [NotCloned] private long kickFrame = -1;

    /// <summary>A vertical bounce whose cycles shrink by 1/1.2 until they are 0.05 or less.</summary>
    public void OffsetShake(float amplitude, float strength)
    {
        // The player's comfort setting scales every shake; at 0 the camera stays still.
        amplitude *= Runtime.SettingsStore.ShakeScale;
        if (amplitude <= 0f) return;
        var startFromBottom = Random.Range(0, 2) == 0;
        StopRoutine(cameraShakeRoutine);
        kickPhase = 0;
        cameraShakeRoutine = StartRoutine(OffsetShakeRoutine(amplitude, strength, startFromBottom));
    }

    /// <summary>A pitch kick: one dip and return for a gun's shot, in cycles shrinking by 1/1.2 while over 1 degree.</summary>
    public void ShakeCamera(float amplitude, float strength)
    {
        amplitude *= Runtime.SettingsStore.ShakeScale;
        if (amplitude <= 0f) return;
        // Drawn as before, so the seeded random sequence of a run stays the same; the kick always dips first.
        _ = Random.Range(0, 2);
        StopRoutine(cameraShakeRoutine);
        cameraShakeRoutine = null;
        kickAmplitude = amplitude;
        kickStrength = strength;
        kickPhase = 1;
        kickGoal = pitchSway - amplitude;
        kickFrame = Time.FrameCount;
        AdvanceKick();
    }

    // Once a frame, after the frame's updates, as a routine would be resumed.
    private void StepKick()
    {
        if (kickPhase == 0 || kickFrame == Time.FrameCount) return;
        kickFrame = Time.FrameCount;
        AdvanceKick();
    }

    // Runs the kick up to its next frame's wait.
    private void AdvanceKick()
    {
        while (kickPhase != 0)
        {
            if (pitchSway != kickGoal)
            {
                pitchSway = Mathg.MoveFromTo(pitchSway, kickGoal, kickStrength * Time.DeltaTime);
                return;
            }
            if (kickPhase == 1)
            {
                kickPhase = 2;
                kickGoal = pitchSway + kickAmplitude;
                continue;
            }
            if (kickAmplitude > 1f)
            {
                kickAmplitude /= 1.2f;
                kickPhase = 1;
                kickGoal = pitchSway - kickAmplitude;
                continue;
            }
            pitchSway = 0f;
            kickPhase = 0;
        }
    }

    private IEnumerator OffsetShakeRoutine(float amplitude, float strength, bool startFromBottom)
    {
        var goal = cameraShakeOffset.Y + (startFromBottom ? amplitude : -amplitude);
        while (cameraShakeOffset.Y != goal)
        {
            cameraShakeOffset.Y = Mathg.MoveFromTo(cameraShakeOffset.Y, goal, strength * Time.DeltaTime);
            yield return null;
        }
        goal = cameraShakeOffset.Y + (startFromBottom ? -amplitude : amplitude);
        while (cameraShakeOffset.Y != goal)
        {
            cameraShakeOffset.Y = Mathg.MoveFromTo(cameraShakeOffset.Y, goal, strength * Time.DeltaTime);
            yield return null;
        }
        amp = amplitude;
        if (amplitude > 0.05f) cameraShakeRoutine = StartRoutine(OffsetShakeRoutine(amplitude / 1.2f, strength, !startFromBottom));
        else cameraShakeOffset.Y = 0f;
    }
}
