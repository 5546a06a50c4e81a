using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>One graphics preset, looked up by key in the save store and blended toward another.</summary>
[Serializable]
public class PostProcessPrefs
{
    public float saturation;
    public float vignetteIntensity;
    public Color colorFilterColor = Color.White;
    public Color vignetteColor = Color.Black;
    public float depthOfField;
    public float lensDistortionIntensity;
    public float focalLength;

    /// <summary>
    /// Moves every blended field of <paramref name="A"/> toward <paramref name="B"/> by
    /// <paramref name="speed"/> (clamped to 0..1) and returns A, changed in place.
    /// The focal length is not blended.
    /// </summary>
    public static PostProcessPrefs LerpPrefs(PostProcessPrefs A, PostProcessPrefs B, float speed)
    {
        if (A is null || B is null) return A!;
        var t = System.Math.Clamp(speed, 0f, 1f);
        A.saturation = Lerp(A.saturation, B.saturation, t);
        A.vignetteIntensity = Lerp(A.vignetteIntensity, B.vignetteIntensity, t);
        A.colorFilterColor = LerpColor(A.colorFilterColor, B.colorFilterColor, t);
        A.vignetteColor = LerpColor(A.vignetteColor, B.vignetteColor, t);
        A.depthOfField = Lerp(A.depthOfField, B.depthOfField, t);
        A.lensDistortionIntensity = Lerp(A.lensDistortionIntensity, B.lensDistortionIntensity, t);
        return A;
    }

    /// <summary>A separate copy.</summary>
    public PostProcessPrefs Clone() => (PostProcessPrefs)MemberwiseClone();

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Color LerpColor(Color a, Color b, float t) =>
        new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
}
