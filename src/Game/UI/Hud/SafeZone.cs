using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Marks the container a <see cref="SafeZoneManager"/> made to cover the screen's safe area.</summary>
public class SafeZone : Behaviour
{
}
