/*
 * Reacts to a change of occupant in the physics step. FixedUpdate compares character with
 * previousCharacter; on a difference it places a newcomer in the seat, sets the driver state and
 * has AimAndShooting load this seat's clips into the occupant's override table. Assigning
 * character is the trigger, and occupied and previousCharacter follow on the next step. Rows and
 * Clips pair table keys with clips by index, so both must keep the same order.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

// The seat's physics step and the loading of its poses into the occupant's override table.
public partial class Seat
{
    // (override key, recoil key) per directional row, in the order of ShootingAnimations.
    private static readonly (string Key, string RecoilKey)[] Rows =
    {
        ("Left", "Left Recoil"), ("Left Up", "Left Up Recoil"), ("Left Down", "Left Down Recoil"),
        ("Right", "Right Recoil"), ("Right Up", "Right Up Recoil"), ("Right Down", "Right Down Recoil"),
        ("Forward", "Forward Recoil"), ("Forward Up", "Forward Up Recoil"), ("Forward Down", "Forward Down Recoil"),
        ("Back Left", "Back Left Recoil"), ("Back Left Up", "Back Left Up Recoil"), ("Back Left Down", "Back Left Down Recoil"),
        ("Back Right", "Back Right Recoil"), ("Back Right Up", "Back Right Up Recoil"), ("Back Right Down", "Back Right Down Recoil"),
    };

    protected override void FixedUpdate()
    {
        hasLinkedDoor = linkedDoor;
        var c = character ? character : null;
        // Checked on each step, so an occupant whose parent was changed elsewhere is attached
        // again; the local position is zeroed only on entry.
        if (c is not null && c.Transform.Parent != Transform) c.Transform.SetParent(Transform, true);
        if (c != previousCharacter)
        {
            if (c is not null)
            {
                c.Transform.SetParent(Transform, true);
                c.Transform.LocalPosition = Vector3.Zero;
                var am = c.animManager ? c.animManager : c.GetComponent<CharacterAnimationManager>();
                if (am) am!.animationDrivenRagdollDeath = AnimationDrivenCharacterRagdollDeath;
                // A passenger seat writes false here, so a character who moves over from the
                // driver's seat no longer counts as driving.
                c.isDriving = driversSeat;
                if (driversSeat && c.currentVehicle) SetVehicleOwner(c.currentVehicle!, c);
                // The clip goes in before the Play call below, so the InVehicle state starts with
                // this seat's sitting pose.
                if (am && am!.overrideController is { } table) table["InVehicle"] = sittingAnimation;
                if (am)
                {
                    am!.anim?.Play("InVehicle", 0, 0f);
                    am.dynamicAnimationStart = exitVehicleAnimations.dynamicAnimationStart;
                    am.dynamicAnimationEnd = exitVehicleAnimations.dynamicAnimationEnd;
                    AimAndShooting();
                    am.animationDrivenRagdollDeath = AnimationDrivenCharacterRagdollDeath;
                    am.animationDrivenAim = driversSeat;
                }
                c.assignedVehicleSeat = this;
            }
            // An emptied seat clears its last occupant's idle-aiming pose before forgetting it.
            if (c is null && previousCharacter) ClearIdleAiming(previousCharacter!);
            occupied = c is not null;
            // Stored last, because the clearing above still needs the departed occupant.
            previousCharacter = c;
        }
        // Reached only when the change block was skipped although previousCharacter still holds a
        // reference, since that block would have left it null. The stale reference is dropped
        // here.
        if (c is null && previousCharacter is not null)
        {
            if (previousCharacter) ClearIdleAiming(previousCharacter);
            previousCharacter = null;
        }
    }

    private static void ClearIdleAiming(Character c)
    {
        if (c.animManager?.overrideController is { } t) t.Clear("IdleAiming");
    }

    /// <summary>Loads this seat's clips into the occupant's override table.</summary>
    public void AimAndShooting()
    {
        var am = character && character!.animManager ? character.animManager : character ? character!.GetComponent<CharacterAnimationManager>() : null;
        if (am is null || am.overrideController is not { } table)
        {
            CombatWarnings.Once(this, "Seat '" + Name + "' has no occupant with an animation override table; its poses are not loaded");
            return;
        }
        var s = shootingAnimations;
        table["Left"] = s.left;
        table["Right"] = s.Right;
        table["Front"] = s.Forward;
        table["Back"] = s.BackwardLeft;
        // Without animation-driven aim only the four base poses are written; the other
        // directional, recoil and death entries keep what the table held.
        if (!am.animationDrivenAim) return;
        for (var i = 0; i < Rows.Length; i++)
        {
            var (aim, recoil) = Clips(s, i);
            table[Rows[i].Key] = aim;
            // A recoil clip counts only together with its aiming clip: if LeftUp is null, "Left Up
            // Recoil" is stored as null even when LeftUpRecoil is set.
            table[Rows[i].RecoilKey] = aim is not null ? recoil : null;
        }
        table["Death"] = s.deathAnimation;
    }

    /// <summary>
    /// The row number is an index into Rows: 4 is "Right Up" there and RightUp here. The default
    /// arm serves row 14, so a row added to Rows needs its own arm or it would get the
    /// back-right-down clips.
    /// </summary>
    private static (AnimationClip? Aim, AnimationClip? Recoil) Clips(ShootingAnimations s, int row) => row switch
    {
        0 => (s.left, s.leftRecoil),
        1 => (s.LeftUp, s.LeftUpRecoil),
        2 => (s.LeftDown, s.LeftDownRecoil),
        3 => (s.Right, s.RightRecoil),
        4 => (s.RightUp, s.RightUpRecoil),
        5 => (s.RightDown, s.RightDownRecoil),
        6 => (s.Forward, s.ForwardRecoil),
        7 => (s.ForwardUp, s.ForwardUpRecoil),
        8 => (s.ForwardDown, s.ForwardDownRecoil),
        9 => (s.BackwardLeft, s.BackwardLeftRecoil),
        10 => (s.BackwardLeftUp, s.BackwardLeftUpRecoil),
        11 => (s.BackwardLeftDown, s.BackwardLeftDownRecoil),
        12 => (s.BackwardRight, s.BackwardRightRecoil),
        13 => (s.BackwardRightUp, s.BackwardRightUpRecoil),
        _ => (s.BackwardRightDown, s.BackwardRightDownRecoil),
    };

    protected override void OnDestroy()
    {
        // Detaches the occupant from a seat that is going away; the parent test leaves alone a
        // character that has already been moved elsewhere.
        if (character && character!.Transform.Parent == Transform) character.Transform.SetParent(null, true);
    }
}
