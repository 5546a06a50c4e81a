using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Removes its object <see cref="interval"/> seconds after it starts (a wreck, a spent effect).</summary>
public class DestroyAfterSeconds : Behaviour
{
    public float interval = 5f;
    public float startTime;

    protected override void Start()
    {
        startTime = Time.TimeSinceStart + interval;
        Invoke(nameof(kill), interval);
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart > startTime) Destroy(GameObject);
    }

    public void kill() => Destroy(GameObject);
}
