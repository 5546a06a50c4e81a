using Roadfire.Engine;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Levels;

/// <summary>The kill counter: kills so far and the stage's target, written by the shootout.</summary>
public class EnemiesLeftIndicator : Behaviour
{
    public int currentKillCount, targetKillCount;
    public Text? currentKillCountText, targetKillCountText;
    [NotCloned] private CachedNumber currentCache, targetCache;

    // Shown the moment the HUD appears, not a frame later.
    protected override void OnEnable() => Update();

    protected override void Update()
    {
        currentCache.Show(currentKillCountText, currentKillCount);
        targetCache.Show(targetKillCountText, targetKillCount);
    }
}
