/*
 * Uses the current XP level each frame as an index into the reward list and shows that item's
 * icon, leaving the image as it was when the level is outside the list.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Hud;

/// <summary>The icon of the item the next XP level rewards.</summary>
public class MysteryItemDisplay : Behaviour
{
    public Image? image;

    protected override void Update()
    {
        if (!image) return;
        var level = RuntimeManager.GetXPLevel();
        var rewards = RuntimeManager.XPRewards;
        if (level < 0 || level >= rewards.Count) return;
        var icon = DataManager.GetItem(rewards[level])?.icon;
        if (!ReferenceEquals(image!.Sprite, icon)) image.Sprite = icon;
    }
}
