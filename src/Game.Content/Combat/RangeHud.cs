/*
 * Refreshes the range's on-screen text and crosshair once per frame, after the frame's updates. It
 * reads the player's character and gun, the watched enemies and the aim script, and compares each
 * value with the one last shown, so a label's text is rebuilt only on a change. A missing label or
 * character skips its own block and leaves the rest working. The R key reloads the scene from here
 * too.
 */
using System.Globalization;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Content.Combat;

/// <summary>The range's minimal HUD: health, ammunition, the reload, the enemies left, and a crosshair at the cursor.</summary>
public class RangeHud : Behaviour
{
    public Player? player;
    public Text? health;
    public Text? ammo;
    public Text? reload;
    public Text? enemies;
    public RectTransform? crosshair;
    public RangeMouseAim? aim;
    /// <summary>
    /// The last values shown. Health and ammo start at a number that play does not reach, which
    /// forces a first write. Reload starts at -1, meaning "not reloading", which fits a label that
    /// starts out empty.
    /// </summary>
    [NotCloned] private int _shownHealth = int.MinValue, _shownAmmo = int.MinValue, _shownCapacity, _shownReload = -1, _shownEnemies = -1;
    [NotCloned] private bool _shownSafe;
    /// <summary>The enemies counted as left.</summary>
    public List<Enemy> watched = new();

    protected override void LateUpdate()
    {
        var c = player && player!.character ? player.character : null;
        if (c is not null && health is not null)
        {
            // Health below zero after a heavy hit reads as 0.
            var h = System.Math.Max(0, c.health);
            // The palette setting is checked too, so switching it recolours the label even while
            // health stands still.
            if (h != _shownHealth || Game.UI.Hud.HudPalette.ColourBlindSafe != _shownSafe)
            {
                _shownHealth = h;
                _shownSafe = Game.UI.Hud.HudPalette.ColourBlindSafe;
                // Shown at a tenth of the stored value with the remainder dropped: 10000 reads as
                // 1000, and 9 reads as 0.
                health.Value = "HEALTH " + (h / 10).ToString(CultureInfo.InvariantCulture) + " / " + (c.maxHealth / 10).ToString(CultureInfo.InvariantCulture);
                var share = c.maxHealth > 0 ? h / (float)c.maxHealth : 0f;
                health.Color = Game.UI.Hud.HudPalette.Health(share);
            }
        }
        var g = c?.gun;
        if (g is not null && ammo is not null && reload is not null)
        {
            if (g.ammo != _shownAmmo || g.stats.ammoCapacity != _shownCapacity)
            {
                _shownAmmo = g.ammo;
                _shownCapacity = g.stats.ammoCapacity;
                ammo.Value = "AMMO " + g.ammo.ToString(CultureInfo.InvariantCulture) + " / " + g.stats.ammoCapacity.ToString(CultureInfo.InvariantCulture);
            }
            // The cast cuts off the fraction, so 0.999 reads as 99%. The value -1 marks no reload
            // and clears the label.
            var percent = g.reloading ? (int)(g.ReloadProgress * 100f) : -1;
            if (percent != _shownReload)
            {
                _shownReload = percent;
                reload.Value = percent < 0 ? string.Empty : "RELOADING " + percent.ToString(CultureInfo.InvariantCulture) + "%";
            }
        }
        if (enemies is not null)
        {
            // An enemy whose character is gone counts as beaten, just like a dead one.
            var alive = 0;
            foreach (var e in watched)
                if (e.character && !e.character!.dead) alive++;
            if (alive != _shownEnemies)
            {
                _shownEnemies = alive;
                enemies.Value = alive == 0 ? "RANGE CLEAR - press R to reset" : "ENEMIES " + alive.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (crosshair is not null)
        {
            // Follows the scripted aim point when one is set, so the crosshair marks where
            // RangeMouseAim really aims.
            var p = aim?.screenPointOverride ?? Input.MousePosition;
            var w = Screen.Width > 0 ? Screen.Width : 1;
            var h = Screen.Height > 0 ? Screen.Height : 1;
            // Anchors are fractions of the screen, so pixel 960 of 1920 becomes 0.5. The guards
            // above avoid dividing by zero when the screen has no size.
            var v = new Vector2(p.X / w, p.Y / h);
            crosshair.SetAnchors(v, v);
        }
        if (Input.GetKeyDown(Key.R)) Scenes.LoadScene(RangeScene.Name);
    }
}
