/*
 * Checks what a seat does to the character placed in it and to its linked door. A seat copies its
 * shooting clips into the character's animation override table, where an empty entry is as
 * meaningful as a filled one. The character therefore has to be assigned before AimAndShooting is
 * called, and it must come from Rider so that it has an animation manager and a table. Setting or
 * clearing the character also changes parenting, the driving flag and some table entries, which
 * the tests read after a few frames. The door test uses game time only.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Game.Tests.Combat;

public class SeatTests
{
    /// <summary>
    /// Shared by the tests and compared by reference with Assert.Same, so a copy with an equal name
    /// would not pass.
    /// </summary>
    private static readonly AnimationClip LeftClip = new("Seat Left"), LeftUpClip = new("Seat Left Up"), LeftUpRecoilClip = new("Seat Left Up Recoil"), RightClip = new("Seat Right"), DeathClip = new("Seat Death");

    // A character with an animation manager (its own override table), the way the content builds one.
    private static Character Rider(GameTestHost t)
    {
        var c = Content.Combat.CombatContent.BuildCharacter("Rider", null, HumanoidPalette.Player, CombatLayers.Player, 1000, string.Empty);
        t.Run(2);
        return c;
    }

    /// <summary>
    /// The callback fills the seat's own shootingAnimations in place, before a character is
    /// assigned; clips it does not touch keep their defaults.
    /// </summary>
    private static Seat SeatWith(string name, bool driver, Action<ShootingAnimations> clips)
    {
        var seat = new GameObject(name).AddComponent<Seat>();
        seat.driversSeat = driver;
        clips(seat.shootingAnimations);
        return seat;
    }

    [Fact]
    public void MovingToASeatWithoutAClipClearsItsRowsAndRecoilFollowsTheAimClip()
    {
        using var t = new GameTestHost();
        var c = Rider(t);
        var am = c.animManager!;
        // With this flag on, the seat also writes the up, recoil and death rows; the next test
        // turns it off and sees the base directions only.
        am.animationDrivenAim = true;
        var table = am.overrideController!;
        var first = SeatWith("Roof", true, s =>
        {
            s.left = LeftClip;
            s.LeftUp = LeftUpClip;
            s.LeftUpRecoil = LeftUpRecoilClip;
            s.leftRecoil = null;
            s.deathAnimation = DeathClip;
        });
        first.character = c;
        first.AimAndShooting();
        Assert.Same(LeftUpClip, table["Left Up"]);
        Assert.Same(LeftUpRecoilClip, table["Left Up Recoil"]);
        Assert.Same(LeftClip, table["Left"]);
        Assert.Null(table["Left Recoil"]); // the aim clip is there, its recoil is not: an empty entry
        Assert.Same(DeathClip, table["Death"]);

        // The same table is reused on purpose: it still holds the clips of the first seat, so each
        // null below proves that the second seat cleared an old row and did not just leave it
        // alone.
        var second = SeatWith("Window", true, s =>
        {
            s.Right = RightClip;
            // A recoil clip without its aim clip. The row is governed by the aim clip, so this one
            // must not reach the table.
            s.leftRecoil = new AnimationClip("Orphan recoil");
        });
        second.character = c;
        second.AimAndShooting();
        Assert.Null(table["Left Up"]);
        Assert.Null(table["Left Up Recoil"]);
        Assert.Null(table["Left Recoil"]); // no left aim clip: cleared whatever leftRecoil holds
        Assert.Null(table["Death"]);
        Assert.Same(RightClip, table["Right"]);
    }

    [Fact]
    public void WithoutAnimationDrivenAimOnlyTheFourBaseEntriesAreWritten()
    {
        using var t = new GameTestHost();
        var c = Rider(t);
        var am = c.animManager!;
        am.animationDrivenAim = false;
        var table = am.overrideController!;
        // A marker placed in advance. If the seat wrote or cleared this row with the flag off, the
        // final check would no longer find the same clip.
        table["Left Up"] = LeftUpClip;
        var seat = SeatWith("Back", false, s =>
        {
            s.left = LeftClip;
            s.Right = RightClip;
            s.Forward = new AnimationClip("Front");
            s.BackwardLeft = new AnimationClip("Back");
        });
        // Table keys and field names differ here: Forward fills "Front" and BackwardLeft fills
        // "Back".
        seat.character = c;
        seat.AimAndShooting();
        Assert.Same(LeftClip, table["Left"]);
        Assert.Same(RightClip, table["Right"]);
        Assert.Equal("Front", table["Front"]!.Name);
        Assert.Equal("Back", table["Back"]!.Name);
        Assert.Same(LeftUpClip, table["Left Up"]); // untouched
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASeatParentsItsOccupantAndSaysWhetherItDrives(bool driver)
    {
        using var t = new GameTestHost();
        var c = Rider(t);
        var seat = SeatWith("Seat", driver, _ => { });
        seat.sittingAnimation = new AnimationClip("Sitting");
        // Away from the origin, so a zero local position really shows that the rider was moved to
        // the seat.
        seat.Transform.Position = new Vector3(3f, 1f, 2f);
        seat.character = c;
        t.Run(2);
        Assert.Same(seat.Transform, c.Transform.Parent);
        Assert.Equal(Vector3.Zero, c.Transform.LocalPosition);
        Assert.Equal(driver, c.isDriving);
        Assert.True(seat.occupied);
        Assert.Same(seat, c.assignedVehicleSeat);
        Assert.Equal("Sitting", c.animManager!.overrideController!["InVehicle"]!.Name);
        // The driversSeat value decides this flag as well as isDriving, so a passenger seat turns
        // animation driven aim off.
        Assert.Equal(driver, c.animManager.animationDrivenAim);

        // Filled by hand so that leaving the seat has something to clear; the null check at the
        // end would prove nothing on an empty row.
        c.animManager.overrideController["IdleAiming"] = new AnimationClip("Idle aiming");
        seat.character = null;
        t.Run(2);
        Assert.False(seat.occupied);
        Assert.Null(c.animManager.overrideController["IdleAiming"]);
    }

    [Fact]
    public void ADoorOpensHalfASecondAfterTheRequestAndClosesASecondLater()
    {
        // The short fixed frame of 0.02 seconds keeps the checks within a few frames of each door
        // event.
        using var t = new GameTestHost(frameTime: 0.02f);
        var seat = SeatWith("Seat", false, _ => { });
        var door = new GameObject("Door").AddComponent<Effects.Door>();
        door.doorOpenRotation = new Vector3(0f, 80f, 0f);
        seat.linkedDoor = door;
        // The first request at 0 opens the door at 0.5 and closes it at 1.5; the second, at 0.2,
        // does so at 0.7 and 1.7. The checks fall at about 0.44 (shut), 0.54 (open), 1.49 (still
        // open), 1.59 (shut by the first request, as the second does not extend it) and 2.09 (the
        // later close changed nothing).
        seat.OpenCloseDoor();
        t.RunSeconds(0.2f);
        seat.OpenCloseDoor(); // opens again at 0.7 (already open) and closes again at 1.7
        t.RunSeconds(0.24f);
        Assert.False(door.open);
        t.RunSeconds(0.1f);
        Assert.True(door.open);
        t.RunSeconds(0.95f);
        Assert.True(door.open);
        t.RunSeconds(0.1f);
        Assert.False(door.open);
        t.RunSeconds(0.5f);
        Assert.False(door.open);
        // The flag alone does not show that the door swung back, so the angle is checked too, to
        // two decimals.
        Assert.Equal(0f, door.doorRotation.Y, 2);
    }
}
