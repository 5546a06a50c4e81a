using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.BriskGameMechanics;
using Roadfire.Game.Levels;

namespace Roadfire.Content.Hud;

/// <summary>
/// Feeds the HUD from the player's gun and the enemies on the field until the mechanic and the
/// weapon pick do it: the crosshair's reload fill and target tint, the rig's aim fan, the ammo
/// capacity, the kill counter and stage bar, the weapon row, and the keys 1-4 and the wheel.
/// </summary>
public class HudLink : Behaviour
{
    public HudParts? hud;
    public VirtualCamera? cam;
    public Player? player;
    public Mechanic? mechanic;
    public List<Character> enemies = new();
    public int killsPerStage = 2;
    public int selectedSlot;
    [NotCloned] private int _kills = -1, _capacity = -1;
    [NotCloned] private string _weapon = string.Empty;

    private Gun? PlayerGun => player && player!.character ? player.character!.gun : null;

    protected override void LateUpdate()
    {
        if (hud is null) return;
        var gun = PlayerGun;
        var crosshair = hud.crosshair;
        if (gun is not null)
        {
            crosshair.reloading = gun.reloading;
            crosshair.reloadingIndicatorProgress = gun.ReloadProgress;
            if (gun.stats.ammoCapacity != _capacity)
            {
                _capacity = gun.stats.ammoCapacity;
                hud.ammoCapacity.Value = "/ " + _capacity.ToString(CultureInfo.InvariantCulture);
            }
            if (cam && gun.GetComponent<WeaponTrajectory>() is { } fan) fan.ApplyTo(cam!.trajectory);
            var name = gun.GameObject.Name;
            if (!ReferenceEquals(name, _weapon) && hud.weaponNames.Count > 0)
            {
                _weapon = name;
                hud.weaponNames[0].Value = name.ToUpperInvariant();
            }
        }
        crosshair.visible = cam && cam!.aimTarget.isCharacter();
        crosshair.open = mechanic && mechanic!.aiming;
        var kills = 0;
        foreach (var e in enemies)
            if (!e || e.dead) kills++;
        if (kills != _kills)
        {
            _kills = kills;
            hud.kills.Value = kills.ToString(CultureInfo.InvariantCulture) + " / " + enemies.Count.ToString(CultureInfo.InvariantCulture);
            var stages = System.Math.Max(1, (enemies.Count + killsPerStage - 1) / killsPerStage);
            var reached = System.Math.Min(stages, kills / killsPerStage);
            hud.stageBar.max = stages;
            hud.stageBar.progress = (float)reached / stages;
            hud.stageLabel.Value = reached >= stages ? "RANGE CLEAR" : "STAGE " + (reached + 1).ToString(CultureInfo.InvariantCulture) + " OF " + stages.ToString(CultureInfo.InvariantCulture);
        }
        Slots();
    }

    // The weapon bindings (1-4, next and previous: keys, the wheel, the shoulders) pick a slot of
    // the weapon row; the range carries one weapon, in slot 1.
    private void Slots()
    {
        var count = hud!.weaponSlots.Count;
        if (count == 0) return;
        var before = selectedSlot;
        var picked = Game.Runtime.SettingsStore.Current.Values.bindings.WeaponPick(Input, count, selectedSlot);
        if (picked >= 0) selectedSlot = picked;
        if (before == selectedSlot && _slotsShown) return;
        _slotsShown = true;
        for (var i = 0; i < count; i++)
            hud.weaponSlots[i].Color = i == selectedSlot ? HudContent.Gold.WithAlpha(0.95f) : new Color(0.1f, 0.11f, 0.13f, 0.8f);
    }

    [NotCloned] private bool _slotsShown;
}
