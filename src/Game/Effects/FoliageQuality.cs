using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>
/// Drives the scenery draw-distance slider from the graphics quality: each level's draw
/// distance times <see cref="fullValue"/>, so a lower quality shows less roadside scenery.
/// </summary>
public class FoliageQuality : Behaviour
{
    public Slider? slider;
    public float fullValue = 3f;
    private int _level = -1;

    protected override void Update()
    {
        if (!slider) return;
        var level = Host.Quality.CurrentIndex;
        if (level == _level) return;
        _level = level;
        slider!.Value = Host.Quality.Current.DrawDistance * fullValue;
    }
}
