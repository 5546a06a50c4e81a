using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>A camera pose a mission or stage asks the rig to take (yaw, pitch, distance, offset).</summary>
public class TripodPreferences
{
    public float yaw = 90f;
    public float pitch;
    public float cameraDistance = 20f;
    public Vector3 cameraPositionOffset;

    /// <summary>
    /// A new record part way from pref1 to pref2 by the frame time times t (clamped to 0..1);
    /// its offset is left at zero.
    /// </summary>
    public static TripodPreferences Lerp(TripodPreferences pref1, TripodPreferences pref2, float t)
    {
        var k = System.Math.Clamp(EngineHost.Require().Time.DeltaTime * t, 0f, 1f);
        return new TripodPreferences
        {
            yaw = pref1.yaw + (pref2.yaw - pref1.yaw) * k,
            pitch = pref1.pitch + (pref2.pitch - pref1.pitch) * k,
            cameraDistance = pref1.cameraDistance + (pref2.cameraDistance - pref1.cameraDistance) * k,
        };
    }
}
