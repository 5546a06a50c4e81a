using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Effects;

/// <summary>
/// Sizes a bright flash (a muzzle flash) by the player's screen-flash strength each time it
/// shows: full at 100%, smaller below, and not drawn at 0.
/// </summary>
public class FlashStrength : Behaviour
{
    /// <summary>The part that glows; its scale at full strength is taken at creation.</summary>
    public Transform? flash;
    [NotCloned] private Vector3 _fullScale = Vector3.One;
    [NotCloned] private Renderer? _renderer;

    protected override void OnCreate()
    {
        if (flash) _fullScale = flash!.LocalScale;
        _renderer = flash ? flash!.GameObject.GetComponent<Renderer>() : null;
    }

    protected override void OnEnable()
    {
        if (!flash) return;
        var strength = SettingsStore.FlashScale;
        flash!.LocalScale = _fullScale * strength;
        if (_renderer is not null) _renderer.Enabled = strength > 0f;
    }
}
