using Roadfire.Engine;

namespace Roadfire.Content.Combat;

/// <summary>Holds what the range built, so tests and demos can find the jeep, the gunmen and the glass.</summary>
public class RangeParts : Behaviour
{
    public RangeScene.Parts? parts;
}
