/*
 * Start schedules the removal, and until then Update fades the image and enlarges the object;
 * without an image it still grows and is removed.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>A flash that grows (per frame) and fades, removed after <see cref="destroyAfter"/> seconds.</summary>
public class ScaleOutFade : Behaviour
{
    public float scaleUpSpeed = 1f;
    public float colorFadeSpeed = 1f;
    public float destroyAfter = 5f;
    [NotCloned] private Image? _image;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        Invoke(nameof(DestroyMe), destroyAfter);
    }

    protected override void Update()
    {
        if (_image)
        {
            var alpha = _image!.Color.A;
            // Takes a share of the remaining alpha: at speed 1, a 0.02 s frame turns 1 into 0.98.
            // The clamp keeps a long frame from overshooting zero.
            _image.SetAlpha(alpha + (0f - alpha) * System.Math.Clamp(colorFadeSpeed * Time.DeltaTime, 0f, 1f));
        }
        Transform.LocalScale += new Vector3(scaleUpSpeed);
    }

    public void DestroyMe() => Destroy(GameObject);
}
