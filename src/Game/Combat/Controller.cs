using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Levels;

namespace Roadfire.Game.Combat;

/// <summary>The brain attached to a character: <see cref="Player"/>, <see cref="Enemy"/> or <see cref="Ally"/>.</summary>
public class Controller : Behaviour
{
    public Character? character;
    public Vector3 visualTarget;
    public AimTarget aimTarget = new();
    public bool characterCanAttack;
    public Gun? charactersGun;
    public bool sleeping;

    protected override void Start() => ControllerStart();

    /// <summary>The start every controller shares: claim the character and refresh the level's controller list.</summary>
    protected void ControllerStart()
    {
        if (character) character!.owner = this;
        FindObjectOfType<GameManager>()?.UpdateActiveControllers();
    }

    protected override void OnDestroy()
    {
        if (EngineHost.Current is null) return;
        FindObjectOfType<GameManager>()?.UpdateActiveControllers();
    }
}
