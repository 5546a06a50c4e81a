using System.Collections;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Camera;

// The two shakes: a vertical bounce of the camera and a pitch kick. One runs at a time.
public partial class VirtualCamera
{
    /// <summary>The running shake, if any.</summary>
    public Routine? CameraShakeRoutine => cameraShakeRoutine;

    /// <summary>A vertical bounce whose cycles shrink by 1/1.2 until they are 0.05 or less.</summary>
    public void OffsetShake(float amplitude, float strength)
    {
        // The player's comfort setting scales every shake; at 0 the camera stays still.
        amplitude *= Runtime.SettingsStore.ShakeScale;
        if (amplitude <= 0f) return;
        var startFromBottom = Random.Range(0, 2) == 0;
        StopRoutine(cameraShakeRoutine);
        cameraShakeRoutine = StartRoutine(OffsetShakeRoutine(amplitude, strength, startFromBottom));
    }

    /// <summary>A pitch kick: one dip and return for a gun's shot.</summary>
    public void ShakeCamera(float amplitude, float strength)
    {
        amplitude *= Runtime.SettingsStore.ShakeScale;
        if (amplitude <= 0f) return;
        var startFromBottom = Random.Range(0, 2) == 0;
        StopRoutine(cameraShakeRoutine);
        cameraShakeRoutine = StartRoutine(PitchShakeRoutine(amplitude, strength, startFromBottom));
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

    private IEnumerator PitchShakeRoutine(float amplitude, float strength, bool startFromBottom)
    {
        // The kick always dips first, whatever was drawn.
        startFromBottom = false;
        var goal = pitchSway + (startFromBottom ? amplitude : -amplitude);
        while (pitchSway != goal)
        {
            pitchSway = Mathg.MoveFromTo(pitchSway, goal, strength * Time.DeltaTime);
            yield return null;
        }
        goal = pitchSway + amplitude;
        while (pitchSway != goal)
        {
            pitchSway = Mathg.MoveFromTo(pitchSway, goal, strength * Time.DeltaTime);
            yield return null;
        }
        if (amplitude > 1f) cameraShakeRoutine = StartRoutine(PitchShakeRoutine(amplitude / 1.2f, strength, startFromBottom));
        else pitchSway = 0f;
    }
}
