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
    private float _distance = float.NaN;

    protected override void Update()
    {
        if (!slider) return;
        var level = Host.Quality.CurrentIndex;
        // The settings' draw distance changes the current level's figure without changing the level.
        var distance = Host.Quality.Current.DrawDistance;
        if (level == _level && distance == _distance) return;
        _level = level;
        _distance = distance;
        slider!.Value = Host.Quality.Current.DrawDistance * fullValue;
    }
}
