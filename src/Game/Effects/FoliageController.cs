using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Effects;

using Camera = Roadfire.Engine.Camera;

/// <summary>The scenery draw distance: when its slider moves, every mesh within value x 100 of the player is shown, the rest hidden.</summary>
public class FoliageController : Behaviour
{
    public Slider? slider;
    public float previousSliderValue = float.NaN;

    protected override void Update()
    {
        if (!slider) return;
        var v = slider!.Value;
        if (v == previousSliderValue) return;
        var player = FindObjectOfType<Player>();
        // Without a player (a showcase) the scene's camera stands in for it.
        var centre = player ? player!.Transform.Position : Camera.Main ? Camera.Main!.Transform.Position : Transform.Position;
        var range = v * 100f;
        // Runs only when the slider moves, so the scene-wide search is no per-frame cost.
        foreach (var r in FindObjectsOfType<MeshRenderer>())
            r.Enabled = System.Numerics.Vector3.Distance(r.Transform.Position, centre) < range;
        previousSliderValue = v;
    }
}
