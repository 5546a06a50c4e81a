using Roadfire.Engine;
using Roadfire.Game.Effects;

namespace Roadfire.Content.Effects;

/// <summary>Alternates the brightness of a siren's two lamps, a few flashes a second.</summary>
public class SirenFlash : Behaviour
{
    public LED? left;
    public LED? right;
    public float rate = 3f;
    public float bright = 4f;

    protected override void Update()
    {
        var on = MathF.Sin(Time.TimeSinceStart * rate * MathF.Tau) > 0f;
        if (left) left!.brightness = on ? bright : 0.15f;
        if (right) right!.brightness = on ? 0.15f : bright;
    }
}
