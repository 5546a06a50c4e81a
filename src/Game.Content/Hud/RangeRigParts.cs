using Roadfire.Engine;

namespace Roadfire.Content.Hud;

/// <summary>Holds what the rig range built, so tests and demos can find it.</summary>
public class RangeRigParts : Behaviour
{
    public RangeRigScene.Parts? parts;
}
