/*
 * Holds its character's owner link on itself: each Update writes the link back whenever it points
 * to a different controller.
 */
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A friendly controller that only claims its character.</summary>
public class Ally : Controller
{
    public new Character? character;

    protected override void Start()
    {
        base.character ??= character;
        ControllerStart();
    }

    protected override void Update()
    {
        if (character && character!.owner != this) character.owner = this;
    }
}
