/*
 * Checks how damage travels from bullets, touches and explosions to car parts, glass, characters
 * and plain receivers. Each test starts a GameTestHost first, builds its objects in code, runs a
 * couple of frames so the new components are set up, and only then deals damage. CarWithBone
 * supplies the car cases and CombatFixture supplies characters, guns and aim targets. The
 * explosion test instead counts damage in one dictionary that its CountingReceiver components
 * share. Frames run after a hit matter too, because part of the effect, such as the removal of a
 * pane, is only checked some frames later.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Combat;

public class HitZoneTests
{
    /// <summary>
    /// Builds a car whose only part is a child cube carrying a CarBone, and links the bone to the
    /// vehicle by hand through owner. Call it after the host exists and before the first frame, so
    /// that maxHealth and _static are in place when the components start. The 10000 maximum is far
    /// above the damage dealt here, so the vehicle survives each test.
    /// </summary>
    private static (Vehicle vehicle, CarBone bone) CarWithBone(bool isStatic)
    {
        var car = new GameObject("Car");
        var vehicle = car.AddComponent<Vehicle>();
        vehicle.maxHealth = 10000f;
        var part = new GameObject("Bumper");
        part.Transform.SetParent(car.Transform, false);
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new Material { Color = Color.FromHex("#D64541") };
        part.AddComponent<BoxCollider>();
        var bone = part.AddComponent<CarBone>();
        bone.owner = vehicle;
        bone._static = isStatic;
        return (vehicle, bone);
    }

    [Fact]
    public void AStaticCarBoneForwardsEveryHitAndNeverFallsOff()
    {
        using var t = new GameTestHost();
        var (vehicle, bone) = CarWithBone(isStatic: true);
        t.Run(2);
        // Three hits of 700 make 2100, so the vehicle drops from 10000 to 7900. A part that fell
        // off on its second hit would already have gained a Rigidbody by the third, which is what
        // the null check below rules out.
        for (var i = 0; i < 3; i++) bone.TakeDamage(700, null, Vector3.Zero, Vector3.Zero);
        t.Run(2);
        // The damage lands on the vehicle alone: the static bone's own health still reads -1 after
        // the three hits.
        Assert.Equal(10000f - 2100f, vehicle.health);
        Assert.Equal(-1, bone.health);
        Assert.Null(bone.GetComponent<Rigidbody>());
    }

    [Fact]
    public void ALooseCarBoneFallsOffOnItsSecondHit()
    {
        using var t = new GameTestHost();
        var (_, bone) = CarWithBone(isStatic: false);
        t.Run(2);
        bone.TakeDamage(100, null, Vector3.Zero, Vector3.Zero);
        // The first hit must leave the part attached; the second adds a Rigidbody that is not
        // kinematic, so physics moves the part from then on. The body exists as soon as TakeDamage
        // returns, with no frame in between.
        Assert.Null(bone.GetComponent<Rigidbody>());
        bone.TakeDamage(100, null, Vector3.Zero, Vector3.Zero);
        Assert.False(bone.GetComponent<Rigidbody>()!.IsKinematic);
        // The height is read before any frame runs, so the whole fall is measured. At 9.81 units
        // per second squared, half a second of free fall is about 1.2 units, well past the 0.5
        // asked for.
        var y = bone.Transform.Position.Y;
        t.RunSeconds(0.5f);
        Assert.True(bone.Transform.Position.Y < y - 0.5f, "the part drops under gravity");
    }

    [Fact]
    public void ASecondHitDuringTheFlashEndsOnTheTrueColour()
    {
        using var t = new GameTestHost();
        var (_, bone) = CarWithBone(isStatic: true);
        var material = bone.GetComponent<MeshRenderer>()!.Material;
        // Read before the first hit, because this is the colour the flash has to give back.
        var colour = material.Color;
        t.Run(2);
        bone.TakeDamage(1, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(bone.flashColor, material.Color);
        t.Run(1);
        // This hit arrives one frame into the first flash, while the material still shows
        // flashColor. A bone that took the current colour as the one to restore would save
        // flashColor here and stay stuck on it; the last assertion catches that.
        bone.TakeDamage(1, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(bone.flashColor, material.Color);
        t.RunSeconds(0.1f);
        Assert.Equal(colour, material.Color);
    }

    [Fact]
    public void GlassShattersOnAPassThroughTouch()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 3000);
        var gun = CombatFixture.Gun(c);
        var pane = new GameObject("Pane");
        pane.Transform.Position = new Vector3(0f, 1.5f, 5f);
        pane.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 0.03f);
        var glass = pane.AddComponent<Glass>();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 12f);
        t.Run(2);
        var aim = CombatFixture.AimAt(wall);
        // The two lists are filled as a pair: the point passed through and the object found there.
        // The pane at z 5 stands between the origin and the wall at z 12, and the wall remains the
        // real aim target.
        aim.passThroughTargets.Add(pane.Transform.Position);
        aim.passThroughObjects.Add(pane);
        gun.target = aim;
        gun.Fire();
        // Fire breaks the glass within the call, so health is 0 before another frame runs. The
        // pane object itself is only checked for removal two frames later.
        Assert.Equal(0f, glass.health);
        t.Run(2);
        Assert.False(pane.IsAlive);
        var pieces = EngineObject.FindObjectsOfType<GlassShatter>();
        Assert.NotEmpty(pieces);
        Assert.True(Vector3.Distance(pieces[0].Transform.Position, pane.Transform.Position) < 2f, "the pieces appear where the pane was");
    }

    [Fact]
    public void ADestructiveExplosionStopsAtTheFirstKinematicBody()
    {
        using var t = new GameTestHost();
        var hits = new Dictionary<string, int>();
        // Places a named box whose CountingReceiver writes to the shared dictionary. The names
        // must differ, since damage is added up by name.
        GameObject Receiver(string name, Vector3 at, bool kinematicBody)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>();
            go.AddComponent<CountingReceiver>().hits = hits;
            if (kinematicBody) go.AddComponent<Rigidbody>().IsKinematic = true;
            return go;
        }
        Receiver("Near A", new Vector3(2f, 0f, 0f), false);
        Receiver("Near B", new Vector3(-2f, 0f, 0f), false);
        Receiver("Far", new Vector3(0f, 0f, 4f), false);
        Receiver("Living Limb", new Vector3(0f, 0f, -1.5f), true);
        t.Run(2);
        // The query runs before the explosion, on the same unmoved colliders, to learn the order
        // in which they are returned. The expected damage depends on that order, so it is worked
        // out from the query and not written down as a fixed list.
        var order = Physics.OverlapSphere(Vector3.Zero, 5f);
        var go = new GameObject("Explosion");
        var e = go.AddComponent<Explosion>();
        e.destructive = true;
        e.Explode();

        // Everything before the first kinematic body in query order within 3 units takes 5000; nothing after it.
        var stopped = false;
        // Suppose the order is Near A, Living Limb, Near B. Near A expects 5000, the limb sets
        // stopped before its own expectation is computed and so expects 0, and Near B expects 0
        // although it is only 2 units away. Far lies inside the query radius of 5 but beyond the 3
        // unit limit, so it expects 0 in whatever order it comes. A receiver that was not hit has
        // no dictionary entry and reads as 0.
        foreach (var c in order)
        {
            var name = c.GameObject.Name;
            if (c.AttachedRigidbody is { IsKinematic: true }) stopped = true;
            var near = Vector3.Distance(c.Transform.Position, Vector3.Zero) < 3f;
            var expected = !stopped && near ? 5000 : 0;
            Assert.Equal(expected, hits.GetValueOrDefault(name));
        }
        Assert.Equal(0, hits.GetValueOrDefault("Far"));
        Assert.Equal(0, hits.GetValueOrDefault("Living Limb"));
    }

    [Fact]
    public void AnAimTargetIsACharacterWhenAnyObjectIsABodyPart()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 3000);
        var (_, bone) = CarWithBone(isStatic: true);
        t.Run(2);
        Assert.False(CombatFixture.AimAt(bone.GameObject).isCharacter());
        // One body part among the objects is enough: the car part comes first in the list and the
        // head second, yet the target counts as a character.
        Assert.True(CombatFixture.AimAt(bone.GameObject, c.Transform.FindDeep("head")!.GameObject).isCharacter());
    }

    [Fact]
    public void AHitOnADeadBodyPartIsHarmless()
    {
        using var t = new GameTestHost();
        var (c, _) = CombatFixture.Character<Enemy>("Gunman", 1000);
        t.Run(2);
        var chest = c.Transform.FindDeep("chest")!.GetComponent<Bone>()!;
        // 2000 damage against 1000 health kills the character with one hit. The two frames that
        // follow let the death take effect before the same bone is hit again.
        chest.TakeDamage(2000, null, chest.Transform.Position, Vector3.Zero);
        t.Run(2);
        chest.TakeDamage(2000, null, chest.Transform.Position, Vector3.Zero);
        Assert.True(c.dead);
        // Comparing the messages and not just a count makes a failure print the errors that were
        // logged.
        Assert.Empty(t.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }
}

/// <summary>A damage receiver that counts what it took, by object name.</summary>
public sealed class CountingReceiver : Behaviour, IDamageable
{
    /// <summary>
    /// Replaceable from outside, so that several receivers can add to one dictionary. A receiver
    /// left alone keeps its own.
    /// </summary>
    public Dictionary<string, int> hits = new();

    /// <summary>
    /// Adds to the entry for this object's name, starting from 0 on the first hit; receivers with
    /// equal names that share a dictionary would be summed together.
    /// </summary>
    public void TakeDamage(int damageAmount, GameObject? instigator, Vector3 damagePosition, Vector3 instigatorDirection) =>
        hits[Name] = hits.GetValueOrDefault(Name) + damageAmount;
}
