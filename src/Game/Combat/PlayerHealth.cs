/*
 * Sets the first bar straight to the health share of the active player's character each frame,
 * while the second closes only part of its remaining gap.
 */
using Roadfire.Engine;
using Roadfire.Game.Levels;

namespace Roadfire.Game.Combat;

/// <summary>Two health bars: one at the player's health, one trailing behind it (the damage just taken).</summary>
public class PlayerHealth : Behaviour
{
    public GameManager? gameManager;
    public Image? fill1;
    public Image? fill2;
    [NotCloned] private CachedLookup<GameManager> _managerLookup;

    protected override void Update()
    {
        if (!gameManager) gameManager = _managerLookup.Get();
        var c = gameManager && gameManager!.activePlayer ? gameManager.activePlayer!.character : null;
        if (!c || fill1 is null) return;
        var share = c!.maxHealth > 0 ? System.Math.Clamp(c.health / (float)c.maxHealth, 0f, 1f) : 0f;
        fill1.FillAmount = share;
        // At a frame time of 0.02 s a tenth of the gap closes, so 1 moves to 0.95 when the share
        // is 0.5. The cap keeps frames over 0.2 s from overshooting.
        if (fill2 is not null) fill2.FillAmount += (share - fill2.FillAmount) * MathF.Min(1f, Time.DeltaTime * 5f);
    }
}
