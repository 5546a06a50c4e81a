namespace Roadfire.Game.Levels;

/// <summary>The kinds of gameplay mechanic a stage can run.</summary>
public enum SelectedMechanic
{
    vehicleShootout = 0,
}
