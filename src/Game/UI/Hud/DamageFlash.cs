using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// A red wash over the screen for a moment when the player's character loses health, as strong
/// as the player's screen-flash setting (none at 0). Sits on a stretched node of a HUD canvas.
/// </summary>
public class DamageFlash : Behaviour
{
    public Image? image;
    /// <summary>Whose hits flash; found in the scene when unset.</summary>
    public Player? player;
    /// <summary>Opacity at the moment of the hit at full strength.</summary>
    public float peakAlpha = 0.32f;
    public float seconds = 0.35f;
    public Color color = new(0.85f, 0.05f, 0.04f, 0f);

    [NotCloned] private CachedLookup<Player> _players;
    [NotCloned] private int _lastHealth = int.MinValue;
    [NotCloned] private Character? _watched;
    [NotCloned] private float _age = float.PositiveInfinity;

    /// <summary>The wash's opacity this frame.</summary>
    public float alpha { get; private set; }

    protected override void OnCreate()
    {
        image ??= GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = color with { A = 0f };
    }

    protected override void Update()
    {
        if (!player) player = _players.Get();
        var c = player ? player!.character : null;
        if (c != _watched)
        {
            _watched = c;
            _lastHealth = c ? c!.health : int.MinValue;
        }
        if (c && c!.health < _lastHealth) _age = 0f;
        _lastHealth = c ? c!.health : int.MinValue;
        var a = _age < seconds ? peakAlpha * SettingsStore.FlashScale * (1f - _age / seconds) : 0f;
        _age += Time.UnscaledDeltaTime;
        alpha = a;
        if (!image) return;
        var want = color with { A = a };
        if (image!.Color != want) image.Color = want;
        if (image.Enabled != a > 0f) image.Enabled = a > 0f;
    }
}
