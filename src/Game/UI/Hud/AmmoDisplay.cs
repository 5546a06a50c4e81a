/*
 * Polls the chain from game manager to active player, character and gun each frame, and writes the
 * label only when the count changes. A missing link leaves the last number on screen.
 */
using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;

namespace Roadfire.Game.UI.Hud;

/// <summary>The rounds left in the active player's weapon.</summary>
public class AmmoDisplay : Behaviour
{
    public GameManager? gameManager;
    public Text? ammoText;
    /// <summary>
    /// Starts at a value no real count should have, so the first reading is written.
    /// </summary>
    [NotCloned] private int _shown = int.MinValue;

    protected override void Start() => gameManager = FindObjectOfType<GameManager>();

    protected override void Update()
    {
        if (!ammoText) return;
        var player = gameManager && gameManager!.activePlayer ? gameManager.activePlayer : null;
        var gun = player && player!.character ? player.character!.gun : null;
        if (gun is null || gun.ammo == _shown) return;
        _shown = gun.ammo;
        ammoText!.Value = gun.ammo.ToString(CultureInfo.InvariantCulture);
    }
}
