using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Fades its image in at <see cref="fadeInSpeed"/> alpha per second, up to <see cref="alphaScale"/>.</summary>
public class FadeIn : Behaviour
{
    public Image? image;
    public float alphaScale = 1f;
    public float fadeInSpeed = 2f;
    public float a;

    protected override void Start()
    {
        image = GetComponent<Image>();
        image?.SetAlpha(a);
    }

    protected override void Update()
    {
        a = System.Math.Clamp(a + fadeInSpeed * Time.DeltaTime, 0f, alphaScale);
        if (image && image!.Color.A != a) image.SetAlpha(a);
    }
}
