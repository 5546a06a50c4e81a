using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Removes its object <see cref="interval"/> seconds after it starts (a wreck, a spent effect).</summary>
public class DestroyAfterSeconds : Behaviour
{
    public float interval = 2f;

    protected override void Start() => Destroy(GameObject, interval);
}
