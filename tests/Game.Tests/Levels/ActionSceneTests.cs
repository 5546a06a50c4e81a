/*
 * Loads the real action scene headless and checks what a level does with the saved choices: who
 * sits in the vehicle, which weapons are handed out, how upgrades and rounds carry over, what the
 * quality level hides, and whether a level that was left can be collected. Level runs an optional
 * setup action, loads the scene and returns its GameManager; Play then starts the game and asserts
 * that gameplay is reached. A test creates its GameTestHost first, because the setup writes to the
 * running game's static state, and choices the scene reads while loading have to go in through
 * beforeLoad.
 */
using Roadfire.Content.Levels;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;
using Roadfire.Game.Vehicles;
using Xunit;

namespace Roadfire.Game.Tests.Levels;

/// <summary>The first level of the real game scene, headless: the vehicle and the weapons the save asks for.</summary>
public class ActionSceneTests
{
    /// <summary>
    /// Needs a booted host, since beforeLoad may write to RuntimeManager or DataManager. The three
    /// frames after the load let the scene's objects start before a test reads them.
    /// </summary>
    private static GameManager Level(GameTestHost t, Action? beforeLoad = null)
    {
        beforeLoad?.Invoke();
        t.Host.Scenes.LoadSceneNow(ActionScene.Name);
        t.Run(3);
        return EngineObject.FindObjectOfType<GameManager>()!;
    }

    private static Character PlayerCharacter(GameManager gm) => gm.activePlayer!.character!;

    /// <summary>
    /// Asserts the state itself, so a level that fails to start is reported here and not as a
    /// puzzling failure later in a test.
    /// </summary>
    private static void Play(GameTestHost t, GameManager gm)
    {
        gm.StartGame();
        t.Run(5);
        Assert.Equal(GameState.gameplay, gm.gameState);
    }

    [Fact]
    public void InTheOneSeatBuggyThePlayerDrivesAndAimsAndTheDriverStaysHome()
    {
        using var t = new GameTestHost();
        var gm = Level(t, () => RuntimeManager.currentVehicleID = "Buggy");
        var buggy = gm.activePlayerVehicle!;
        var pc = PlayerCharacter(gm);
        Assert.Single(buggy.seats);
        // The buggy has one seat and the player takes it, so the driver object is switched off and
        // no second character competes for the seat.
        Assert.False(gm.driver!.GameObject.ActiveSelf);
        Assert.Same(buggy.seats[0], pc.assignedVehicleSeat);
        Assert.Same(pc, buggy.seats[0].character);
        Assert.Same(pc, buggy.owner);
        Assert.True(pc.animManager!.animationDrivenAim);

        Play(t, gm);
        // Taken after Play, so the distance below covers the two seconds of driving alone: more
        // than 5 m along Z.
        var start = buggy.Transform.Position.Z;
        t.RunSeconds(2f);
        // Still at the wheel (nobody re-seats the player), the buggy under way, the gun in hand and firing.
        Assert.Same(buggy.seats[0], pc.assignedVehicleSeat);
        Assert.False(gm.driver.GameObject.ActiveSelf);
        Assert.True(buggy.Transform.Position.Z > start + 5f, "the buggy drives its lane");
        var gun = pc.gun!;
        var rounds = gun.ammo;
        // The flag exists on both the player and the character. Setting both by hand keeps the
        // shot independent of whether the level has allowed attacks yet.
        gm.activePlayer!.characterCanAttack = true;
        pc.characterCanAttack = true;
        gm.activePlayer.Attack();
        // No frame runs between Attack and this check, so the round has to leave the magazine
        // within the call itself.
        Assert.Equal(rounds - 1, gun.ammo);
    }

    [Fact]
    public void ALevelLeftMidFightIsLetGoOfOnceTheNextLevelHasLoaded()
    {
        using var t = new GameTestHost();
        // The level is played in a separate method that hands back weak references, so no local
        // variable here holds the old scene or manager.
        var left = PlayAWhileAndLeave(t);
        t.Run(30);
        // The first collection queues finalizable objects, the wait lets their finalizers run, and
        // the second collection frees what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Wrecks blow up and pools park their bullets as a scene goes: none of it may keep the old level.
        Assert.False(left.scene.TryGetTarget(out _), "the level left is still reachable");
        Assert.False(left.manager.TryGetTarget(out _), "the level's game manager is still reachable");
    }

    /// <summary>
    /// Inlining would move the strong local gm into the test's own frame, where it could stay alive
    /// during the collections and make the test fail without a real leak.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference<Scene> scene, WeakReference<GameManager> manager) PlayAWhileAndLeave(GameTestHost t)
    {
        var gm = Level(t);
        Play(t, gm);
        t.RunSeconds(12f);
        // Proves the level is left with hover-controlled vehicles present; an empty road would
        // make the leak check say little.
        Assert.NotEmpty(EngineObject.FindObjectsOfType<CarHoverController>());
        // The references are taken before the next load, because afterwards ActiveScene is the new
        // scene.
        var left = (new WeakReference<Scene>(t.Host.Scenes.ActiveScene), new WeakReference<GameManager>(gm));
        t.Host.Scenes.LoadSceneNow(ActionScene.Name);
        return left;
    }

    [Fact]
    public void RifleToHandgunToRifleKeepsTheRoundsEachWeaponHadLeft()
    {
        using var t = new GameTestHost();
        var gm = Level(t);
        Play(t, gm);
        var pc = PlayerCharacter(gm);
        var row = EngineObject.FindObjectOfType<WeaponPickManager>()!;
        Assert.Equal("AK47", pc.propID);
        Fire(t, pc.gun!, 4);
        var rifleLeft = pc.gun!.ammo;
        Assert.Equal(pc.gun.stats.ammoCapacity - 4, rifleLeft);

        // The weapon row's buttons, as a player taps them.
        row.buttons[1].OnClick();
        t.Run(3);
        Assert.Equal("Glock", pc.propID);
        // The handgun's count is read from the gun and not assumed, so the later checks compare
        // with what it really started with. pc.gun is read again after each switch for the same
        // reason.
        var handgunFull = pc.gun!.ammo;
        Fire(t, pc.gun, 2);
        Assert.Equal(handgunFull - 2, pc.gun.ammo);

        row.buttons[0].OnClick();
        t.Run(3);
        Assert.Equal("AK47", pc.propID);
        Assert.Equal(rifleLeft, pc.gun!.ammo);
        row.buttons[1].OnClick();
        t.Run(3);
        Assert.Equal(handgunFull - 2, pc.gun!.ammo);
    }

    /// <summary>
    /// The callers' exact counts hold as long as each call uses one round and one second is longer
    /// than the gun's firing interval.
    /// </summary>
    private static void Fire(GameTestHost t, Gun gun, int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            gun.Fire();
            // Past the gun's fire rate before the next pull.
            t.RunSeconds(1f);
        }
    }

    [Fact]
    public void TheLevelHandsOutTheRifleChosenInTheShopAndTheMenusUpgradesReachIt()
    {
        using var t = new GameTestHost();
        var gm = Level(t, () =>
        {
            DataManager.SetString("Selected Rifle ID", "HK416");
            RuntimeManager.weaponDamageLevel = 2;
        });
        // The shop's upgrade buttons find the game manager as the level they upgrade.
        Assert.Same(gm, EngineObject.FindObjectOfType<ILevelUpgrades>());
        Play(t, gm);
        var pc = PlayerCharacter(gm);
        var row = EngineObject.FindObjectOfType<WeaponPickManager>()!;
        // The rifle from the save takes the first place in the row; the handgun and the shotgun
        // places keep their usual weapons.
        Assert.Equal(new[] { "HK416", "Glock", "Remington" }, row.weapons);
        Assert.Equal("HK416", gm.playersWeaponID);
        Assert.Equal("HK416", pc.propID);
        // The item's own gun supplies the stats before any upgrade; passing true also finds it on
        // an inactive object.
        var template = DataManager.GetItem("HK416")!.item!.GetComponentInChildren<Gun>(true)!;
        Assert.Equal(template.stats.ammoCapacity, pc.gun!.stats.ammoCapacity);
        Assert.Equal(RuntimeManager.ApplyUpgrade(template.stats.damage, 2, 0.2f), pc.gun.stats.damage);

        // A damage level bought while the level runs: the re-equipped rifle carries it.
        RuntimeManager.weaponDamageLevel = 3;
        // The new level is stored first, then the manager refreshes its upgrades, and then the
        // weapon is equipped again. The gun is read afresh after five frames.
        gm.UpdateUpgrades();
        gm.WeaponUpgrade();
        t.Run(5);
        Assert.Equal("HK416", pc.propID);
        // Expected from the template's damage, not from the gun held before: level 3 replaces
        // level 2 and does not build on top of it.
        Assert.Equal(RuntimeManager.ApplyUpgrade(template.stats.damage, 3, 0.2f), pc.gun!.stats.damage);
    }

    [Fact]
    public void TheRoadsideDensityFollowsTheQualityLevelAndTheRoadAndVehiclesAlwaysShow()
    {
        using var t = new GameTestHost();
        var counts = new List<int>();
        foreach (var level in new[] { 2, 1, 0 })
        {
            // Set before the level loads, so each of the three loads starts with its own quality
            // level.
            t.Host.Quality.SetLevel(level);
            var gm = Level(t);
            t.RunSeconds(0.5f);
            var foliage = EngineObject.FindObjectOfType<Roadfire.Game.Effects.FoliageController>()!;
            Assert.True(foliage.shown + foliage.hidden > 0, "the level's road tiles carry roadside scenery");
            counts.Add(foliage.shown);
            // Nothing outside the roadside groups is hidden: the road, its far scenery, the player's vehicle and crew.
            foreach (var tile in EngineObject.FindObjectsOfType<Tile>())
                foreach (var r in tile.GetComponentsInChildren<MeshRenderer>(true))
                    if (!IsRoadside(r.Transform)) Assert.True(r.Enabled, r.Name);
            // Passing true includes renderers on inactive objects, and Enabled is the renderer's
            // own flag, so a switched-off object does not fail this check by itself.
            foreach (var r in gm.activePlayerVehicle!.GetComponentsInChildren<MeshRenderer>(true))
                Assert.True(r.Enabled, r.Name);
            foreach (var r in PlayerCharacter(gm).GetComponentsInChildren<MeshRenderer>(true))
                Assert.True(r.Enabled, r.Name);
        }
        // High, Medium, Low: less and less roadside detail.
        Assert.True(counts[0] > counts[1] && counts[1] > counts[2], string.Join(", ", counts));
    }

    /// <summary>
    /// Climbs from the transform through its parents and starts with the transform itself, so the
    /// group object counts as roadside too. The walk ends at the root, whose Parent is null.
    /// </summary>
    private static bool IsRoadside(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.Name == Roadfire.Game.Effects.FoliageController.RoadsideGroup) return true;
        return false;
    }
}
