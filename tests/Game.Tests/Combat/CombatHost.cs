using Roadfire.Engine;

namespace Roadfire.Game.Tests.Combat;

/// <summary>A quiet headless session for combat stories that need no installed content.</summary>
internal sealed class CombatHost : HeadlessSession
{
    public CombatHost(float frameTime = 1f / 60f, int seed = 12345)
        : base(frameTime, seed, "roadfire-combat")
    {
    }

    public void RunSeconds(float seconds) => Driver.RunSeconds(seconds);
}
