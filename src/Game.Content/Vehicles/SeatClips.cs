using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Content.Vehicles;

/// <summary>
/// The clips a seat loads into its occupant: a seated pose, and for a gunner's seat the aim
/// and recoil poses of its position (left window, right window, roof, rear bed). The poses
/// themselves are procedural; the clips give them names and lengths. Clips are shared assets,
/// made once per host.
/// </summary>
public sealed class SeatClips
{
    public const string Driver = "Driver";
    public const string LeftWindow = "Left Window";
    public const string RightWindow = "Right Window";
    public const string Roof = "Roof";
    public const string Rear = "Rear";

    private readonly Dictionary<string, ShootingAnimations> byPosition = new();

    public AnimationClip Sitting { get; } = new("Sitting", 1f, loop: true);

    public AnimationClip Exit { get; } = new("Exit Vehicle", 0.8f);

    public AnimationClip Enter { get; } = new("Enter Vehicle", 0.8f);

    /// <summary>The seat position a seat index of a model takes: the driver first, then gunners by where they sit.</summary>
    public static string PositionOf(VehicleSpec s, int index, float seatX)
    {
        if (index == 0 && s.seats > 1) return Driver;
        if (s.model is "Jeep" or "Pickup" or "TurretTruck") return index == 1 ? Rear : seatX < 0f ? LeftWindow : RightWindow;
        if (s.model is "Humvee" or "Armoured") return index == 1 ? Roof : seatX < 0f ? LeftWindow : RightWindow;
        return seatX < 0f ? LeftWindow : RightWindow;
    }

    public ShootingAnimations For(string position)
    {
        if (byPosition.TryGetValue(position, out var made)) return made;
        var a = new ShootingAnimations();
        byPosition[position] = a;
        a.deathAnimation = new AnimationClip(position + " Death", 1.2f);
        if (position == Driver) return a;
        AnimationClip Aim(string dir) => new(position + " " + dir, 1f, loop: true);
        AnimationClip Kick(string dir) => new(position + " " + dir + " Recoil", 0.15f);
        // A window seat aims out of its own side and ahead; the roof and the bed aim all round.
        var left = position != RightWindow;
        var right = position != LeftWindow;
        if (left)
        {
            (a.left, a.LeftUp, a.LeftDown) = (Aim("Left"), Aim("Left Up"), Aim("Left Down"));
            (a.leftRecoil, a.LeftUpRecoil, a.LeftDownRecoil) = (Kick("Left"), Kick("Left Up"), Kick("Left Down"));
            (a.BackwardLeft, a.BackwardLeftUp, a.BackwardLeftDown) = (Aim("Back Left"), Aim("Back Left Up"), Aim("Back Left Down"));
            (a.BackwardLeftRecoil, a.BackwardLeftUpRecoil, a.BackwardLeftDownRecoil) = (Kick("Back Left"), Kick("Back Left Up"), Kick("Back Left Down"));
        }
        if (right)
        {
            (a.Right, a.RightUp, a.RightDown) = (Aim("Right"), Aim("Right Up"), Aim("Right Down"));
            (a.RightRecoil, a.RightUpRecoil, a.RightDownRecoil) = (Kick("Right"), Kick("Right Up"), Kick("Right Down"));
            (a.BackwardRight, a.BackwardRightUp, a.BackwardRightDown) = (Aim("Back Right"), Aim("Back Right Up"), Aim("Back Right Down"));
            (a.BackwardRightRecoil, a.BackwardRightUpRecoil, a.BackwardRightDownRecoil) = (Kick("Back Right"), Kick("Back Right Up"), Kick("Back Right Down"));
        }
        (a.Forward, a.ForwardUp, a.ForwardDown) = (Aim("Forward"), Aim("Forward Up"), Aim("Forward Down"));
        (a.ForwardRecoil, a.ForwardUpRecoil, a.ForwardDownRecoil) = (Kick("Forward"), Kick("Forward Up"), Kick("Forward Down"));
        return a;
    }
}
