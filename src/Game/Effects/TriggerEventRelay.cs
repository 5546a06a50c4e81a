using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>A marker on trigger volumes of the scenery; it does nothing at run time.</summary>
public class TriggerEventRelay : Behaviour
{
}
