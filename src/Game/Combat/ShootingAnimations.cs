/*
 * Holds the clips that Seat copies into its occupant's override table; it has no logic of its own,
 * and a direction may stay null.
 */
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A seat's aiming poses in fifteen directions, their recoil poses and a death pose.</summary>
public class ShootingAnimations
{
    public AnimationClip? left, LeftUp, LeftDown, Right, RightUp, RightDown, Forward, ForwardUp, ForwardDown;
    /// <summary>
    /// BackwardLeft also serves as the seat's plain "Back" pose.
    /// </summary>
    public AnimationClip? BackwardLeft, BackwardLeftUp, BackwardLeftDown, BackwardRight, BackwardRightUp, BackwardRightDown;
    /// <summary>
    /// A recoil clip is loaded only if the aiming clip of its direction is set.
    /// </summary>
    public AnimationClip? leftRecoil, LeftUpRecoil, LeftDownRecoil, RightRecoil, RightUpRecoil, RightDownRecoil;
    public AnimationClip? ForwardRecoil, ForwardUpRecoil, ForwardDownRecoil;
    public AnimationClip? BackwardLeftRecoil, BackwardLeftUpRecoil, BackwardLeftDownRecoil;
    public AnimationClip? BackwardRightRecoil, BackwardRightUpRecoil, BackwardRightDownRecoil;
    public AnimationClip? deathAnimation;
}
