using Roadfire.Engine;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Content.Combat;

/// <summary>Points the hit pointer's screen marker toward the shooter (the pointer's B).</summary>
public class PointerFollow : Behaviour
{
    public ScreenAnchor? anchor;
    [NotCloned] private WorldUIPointer? _pointer;

    protected override void Update()
    {
        _pointer ??= GetComponent<WorldUIPointer>();
        if (anchor is not null && _pointer is not null) anchor.worldTarget = _pointer.B;
    }
}
