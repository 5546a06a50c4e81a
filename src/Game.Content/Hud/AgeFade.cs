using Roadfire.Engine;

namespace Roadfire.Content.Hud;

/// <summary>Fades an image out over its life after a short hold; restarts when enabled again (pooled pointers).</summary>
public class AgeFade : Behaviour
{
    public Image? image;
    public float hold = 0.35f;
    public float life = 1f;
    [NotCloned] private float _start;

    protected override void OnEnable() => _start = Time.TimeSinceStart;

    protected override void Update()
    {
        if (!image) return;
        var age = Time.TimeSinceStart - _start;
        var a = age <= hold ? 1f : System.Math.Clamp(1f - (age - hold) / System.MathF.Max(0.01f, life - hold), 0f, 1f);
        if (image!.Color.A != a) image.SetAlpha(a);
    }
}
