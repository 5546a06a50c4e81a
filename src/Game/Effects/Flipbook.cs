using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>
/// A picture sequence played by percent: <see cref="currentFrame"/> runs 0 to 100 at
/// <see cref="frameSpeed"/> percent a second. Shown on a UI image, or on a renderer's texture
/// for screens in the world.
/// </summary>
public class Flipbook : Behaviour
{
    public float currentFrame;
    public float frameSpeed = 50f;
    public Sprite[] imageSequence = Array.Empty<Sprite>();
    public Image? display;
    public Renderer? screen;
    public bool loop = true;

    /// <summary>The index of the picture shown now.</summary>
    public int shownIndex { get; private set; } = -1;

    protected override void Update()
    {
        currentFrame += frameSpeed * Time.DeltaTime;
        if (currentFrame > 100f && loop) currentFrame -= 100f;
        if (currentFrame < 0f) currentFrame += 100f;
        var n = imageSequence.Length;
        if (n == 0) return;
        var index = (int)MathF.Round(currentFrame / 100f * (n - 1), MidpointRounding.ToEven);
        index = System.Math.Clamp(index, 0, n - 1);
        if (index == shownIndex) return;
        shownIndex = index;
        var picture = imageSequence[index];
        if (display) display!.Sprite = picture;
        if (screen && picture is not null)
        {
            // A picture cut from a sheet shows through the texture's scale and offset.
            var m = screen!.Material;
            var t = picture.Texture;
            var r = picture.TextureRect;
            m.Texture = t;
            m.TextureScale = new System.Numerics.Vector2(r.Width / t.Width, r.Height / t.Height);
            m.TextureOffset = new System.Numerics.Vector2(r.X / t.Width, r.Y / t.Height);
        }
    }
}
