/*
 * Copies health from the first target that is set, trying character, then vehicle, then turret,
 * and hands its share of the maximum to the DynamicBar, which does the drawing. With no target the
 * bar keeps its last state.
 */
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.UI.Hud;

/// <summary>The health bar of a character, vehicle or turret (inside an overhead tag or on the HUD).</summary>
public class HealthBar : Behaviour
{
    public Character? character;
    public Vehicle? vehicle;
    public Turret? turret;
    public float previousValue, maxValue, value;
    public float shieldValue;
    public Image? shieldFill;
    public DynamicBar? bar;

    protected override void Start() => previousValue = value;

    protected override void Update()
    {
        if (character) { maxValue = character!.maxHealth; value = character.health; }
        else if (vehicle) { maxValue = vehicle!.maxHealth; value = vehicle.health; }
        else if (turret) { maxValue = turret!.maxHealth; value = turret.health; }
        else return;
        // A maximum of 0 shows an empty bar instead of dividing by zero; 30 of 120 gives 0.25.
        if (bar) bar!.value = maxValue != 0f ? value / maxValue : 0f;
        if (shieldFill) shieldFill!.FillAmount = maxValue != 0f ? shieldValue / maxValue : 0f;
        previousValue = value;
    }
}
