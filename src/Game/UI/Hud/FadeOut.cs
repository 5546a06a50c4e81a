using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// Grows its rectangle and fades its image out exponentially (rate 10 per second). Once the
/// image can no longer be seen the object is removed, so spent chunks do not pile up.
/// </summary>
public class FadeOut : Behaviour
{
    /// <summary>Below this alpha the element is invisible and goes.</summary>
    public const float GoneAlpha = 0.001f;

    public RectTransform? rectTransform;
    public float scaleSpeedX;
    public float scaleSpeedY = 50f;
    public float a = 1f;
    public float startScaleX, startScaleY;
    [NotCloned] private Image? _image;

    protected override void Start()
    {
        rectTransform = RectTransform.Ensure(GameObject);
        _image = GetComponent<Image>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (rectTransform) rectTransform!.SizeDelta += new Vector2(startScaleX + scaleSpeedX * dt, startScaleY + scaleSpeedY * dt);
        a += (0f - a) * System.Math.Clamp(dt * 10f, 0f, 1f);
        if (_image) _image!.SetAlpha(a);
        if (a < GoneAlpha) Destroy(GameObject);
    }
}
