/*
 * Each frame closes a share of the gap to the wanted value, clamped to 1 so a long frame cannot
 * overshoot.
 */
using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>A slider that eases toward <see cref="value"/>.</summary>
public class CustomSlider : Behaviour
{
    public float lerpSpeed = 5f;
    public float value;
    public Slider? slider;

    protected override void Update()
    {
        if (!slider) return;
        slider!.Value += (value - slider.Value) * System.Math.Clamp(lerpSpeed * Time.DeltaTime, 0f, 1f);
    }
}
