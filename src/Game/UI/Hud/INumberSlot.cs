namespace Roadfire.Game.UI.Hud;

/// <summary>What a rolling digit needs of its safe-code slot: the digit it should land on.</summary>
public interface INumberSlot
{
    int targetValue { get; }
}
