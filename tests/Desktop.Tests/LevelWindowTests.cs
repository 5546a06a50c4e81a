/*
 * Plays a level in a real window in two ways and checks the steps reached, the pictures taken and
 * the level that follows. Both tests hand an extension to the desktop run, and its Update polls
 * the game until each step's condition holds. Player queues xdotool commands that a worker thread
 * carries out, so real mouse input reaches the game, while Story calls the game's events and
 * methods directly. Update only requests a picture and Draw2D saves it. The assertions come after
 * the run has ended, by the extension's quit request or by the frame limit.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.Vehicles;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// A level played in the real window with xdotool as the player: a click on START, mouse
/// motion to aim, the left button to fire, until the level completes and NEXT loads the next
/// level. A screenshot at each step.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests : IDisposable
{
    private readonly WindowSession _window = new("level-window");

    public void Dispose() => _window.Dispose();

    /// <summary>
    /// Steps are entered in this order. Aim makes the move from Playing to Complete on a win, and
    /// Update makes the others.
    /// </summary>
    private enum Step { Start, Starting, Playing, Complete, Next, Done }

    // Runs on the window's thread after every frame: reads the level, queues what the player does, asks for shots.
    private sealed class Player : IDesktopExtension
    {
        /// <summary>
        /// Crosses threads: Update adds commands on the window's thread and the xdotool worker
        /// takes them. The test completes it after the run so that the worker can finish.
        /// </summary>
        public readonly BlockingCollection<string[]> commands = new();
        public readonly List<string> shots = new();
        public readonly List<string> steps = new();
        public string? shotRequest;
        public Step step;
        /// <summary>
        /// busy counts commands queued but not yet reported finished. Both threads change it, hence
        /// the Interlocked and Volatile calls around it.
        /// </summary>
        public int frame, kills, busy;
        public string title = "";
        public string dir = "";
        private GameManager? manager;
        /// <summary>
        /// The left button's state as last queued, so that a press or release is sent on a change
        /// and not on every frame.
        /// </summary>
        private bool held;
        /// <summary>
        /// Update does nothing while frame is below this number, which is how a step gives the game
        /// time to settle.
        /// </summary>
        private int waitUntil;

        public void Update(DesktopContext context)
        {
            frame++;
            var host = EngineHost.Require();
            // Loading a level replaces the manager, so a dead reference is looked up again here.
            // Without this the last steps would keep reading the old level's state.
            if (!manager || !manager!.IsAlive) manager = EngineObject.FindObjectOfType<GameManager>();
            if (manager is null || frame < waitUntil) return;
            var h = host.Screen.Height;
            switch (step)
            {
                case Step.Start when manager.gameState == GameState.menu && frame > 40:
                    Shot("1-start-screen");
                    var start = EngineObject.FindObjectOfType<Roadfire.Content.Levels.LevelHud>()!.startButton!.GetComponent<RectTransform>()!.WorldRect;
                    // WorldRect measures Y from the bottom of the screen and xdotool from the top,
                    // so the centre is flipped: at height 720, a button with Y 100 and height 40
                    // is clicked at 720 - 100 - 20 = 600.
                    Send("mousemove", "--window", "%1", ((int)(start.X + start.Width / 2)).ToString(), ((int)(h - start.Y - start.Height / 2)).ToString(), "click", "1");
                    step = Step.Starting;
                    break;
                case Step.Starting when manager.gameState == GameState.gameplay:
                    // Aiming starts 60 frames later. The picture is not held back, because Draw2D
                    // does not look at waitUntil.
                    waitUntil = frame + 60;
                    step = Step.Playing;
                    Shot("2-play-begins");
                    break;
                case Step.Playing:
                    Aim(manager);
                    break;
                case Step.Complete:
                    var screen = EngineObject.FindObjectOfType<LevelCompleteMessage>();
                    // The message can exist before its button is shown, so the step stays here
                    // until there is something to click.
                    if (screen is not null && screen.nextButton!.GameObject.ActiveInHierarchy)
                    {
                        Shot("4-level-complete");
                        var next = screen.nextButton.GetComponent<RectTransform>()!.WorldRect;
                        // The cursor is free again once the level has ended: a click on NEXT.
                        Send("mousemove", "--window", "%1", ((int)(next.X + next.Width / 2)).ToString(), ((int)(h - next.Y - next.Height / 2)).ToString(), "click", "1");
                        step = Step.Next;
                    }
                    break;
                // The step does not change here: if the offer is still open 30 frames later and no
                // command is pending, LATER is clicked again. The offer may also never appear, and
                // then the next case alone decides.
                case Step.Next when EngineObject.FindObjectOfType<LevelCompleteMessage>() is { } offer && offer.mysteryItemPanel!.ActiveInHierarchy && !offer.loading && Volatile.Read(ref busy) == 0:
                    // The XP level's reward is offered after NEXT: LATER goes on to the next level.
                    var later = GameObject.Find("Skip Button")!.GetComponent<RectTransform>()!.WorldRect;
                    Send("mousemove", "--window", "%1", ((int)(later.X + later.Width / 2)).ToString(), ((int)(h - later.Y - later.Height / 2)).ToString(), "click", "1");
                    waitUntil = frame + 30;
                    break;
                // The old level also had a manager, so the new one is recognised by the raised
                // level index together with the menu state, and the old completion message must be
                // gone as well.
                case Step.Next when RuntimeManager.currentLevelIndex == 1 && manager.gameState == GameState.menu && manager.Name == "Game Manager" && frame > waitUntil:
                    if (EngineObject.FindObjectOfType<LevelCompleteMessage>() is null)
                    {
                        waitUntil = frame + 40;
                        step = Step.Done;
                    }
                    break;
                case Step.Done:
                    Shot("5-next-level");
                    // Makes every later Update return early, so the last picture and the quit are
                    // requested once.
                    waitUntil = int.MaxValue;
                    host.RequestQuit();
                    break;
            }
        }

        /// <summary>
        /// Steers as a feedback loop: it measures the angle left between the camera and the nearest
        /// live enemy, queues one relative mouse move, and measures again on a later frame once
        /// that move is done.
        /// </summary>
        private void Aim(GameManager gm)
        {
            // Checked before the busy test, so the button is released even while a command is
            // pending. After a loss the step stays at Playing, the run goes on to its frame limit,
            // and the step count then fails the test.
            if (gm.gameState == GameState.end)
            {
                if (held) Send("mouseup", "1");
                held = false;
                if (gm.win)
                {
                    step = Step.Complete;
                    Shot("3-enemies-down");
                }
                return;
            }
            var vc = gm.cameraAimManager?.cam;
            // Measuring while a move is still pending would count the same error twice and swing
            // past the target.
            if (vc is null || !vc.camera || Volatile.Read(ref busy) > 0) return;
            var eye = vc.camera!.Transform.Position;
            Transform? target = null;
            var best = float.MaxValue;
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
            {
                var c = e.character;
                // Passes over enemies that are asleep, dead or disabled, and those whose vehicle
                // is already destroyed, since aiming at them would not bring the level to its end.
                if (e.sleeping || !c || c!.dead || !c.Enabled || (c.currentVehicle && c.currentVehicle!.GetComponent<CarHoverController>() is { isDestroyed: true })) continue;
                Transform t = c.Transform;
                // Aims at the bone named "head" and falls back to the character's own transform if
                // there is none.
                foreach (var b in c.allBones)
                    if (b && b.Name == "head") t = b.Transform;
                var d = (t.Position - eye).Length();
                if (d < best)
                {
                    best = d;
                    target = t;
                }
            }
            if (target is null) return;
            var v = target.Position - eye;
            // Yaw is 0 along +Z and grows toward +X. Wrap picks the short way round: a target at
            // 170 with the camera at -170 gives 340, which becomes -20.
            var yaw = Wrap(MathF.Atan2(v.X, v.Z) * 180f / MathF.PI - vc.yaw);
            // Y is negated because pitch grows downward: a target 3 below and 4 ahead has a pitch
            // of about +37 degrees.
            var pitch = Wrap(MathF.Atan2(-v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI - vc.pitch);
            // Five pixels per degree, at most 60 per command: 3 degrees off moves 15 pixels, and
            // 12 or more moves 60. The cast drops the fraction, so an error under 0.2 degrees
            // sends no move.
            var dx = (int)System.Math.Clamp(yaw * 5f, -60f, 60f);
            var dy = (int)System.Math.Clamp(pitch * 5f, -60f, 60f);
            var onTarget = MathF.Abs(yaw) < 4f && MathF.Abs(pitch) < 4f;
            // Move and button go out as one command, with the move first, so a press comes after
            // the aim is corrected. The "--" keeps a negative offset from being read as an option.
            var args = new List<string>();
            if (dx != 0 || dy != 0) args.AddRange(new[] { "mousemove_relative", "--", dx.ToString(), dy.ToString() });
            if (onTarget && !held) args.AddRange(new[] { "mousedown", "1" });
            if (!onTarget && held) args.AddRange(new[] { "mouseup", "1" });
            held = onTarget;
            if (args.Count > 0) Send(args.ToArray());
        }

        private void Send(params string[] args)
        {
            // Counted before it is queued, because the worker could otherwise finish the command
            // and decrement first.
            Interlocked.Increment(ref busy);
            commands.Add(args);
        }

        private void Shot(string name)
        {
            // There is room for one request, held until the next Draw2D. The step's name is
            // recorded at once, so steps lists what was reached and shots lists what was saved.
            shotRequest = Path.Combine(dir, name + ".png");
            steps.Add(name);
        }

        public void Draw2D(DesktopContext context)
        {
            if (shotRequest is null) return;
            Screenshot.SaveScreen(shotRequest);
            shots.Add(shotRequest);
            shotRequest = null;
        }

        private static float Wrap(float a)
        {
            // The remainder lies strictly between -360 and 360, so a single correction brings it
            // into -180 to 180: 190 becomes -170, and -200 becomes 160.
            a %= 360f;
            return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
        }
    }

    [XdotoolFact]
    public void APlayerStartsAimsFiresCompletesTheLevelAndMovesOnToTheNext()
    {
        var host = _window.Boot(Roadfire.Content.Levels.ActionScene.Name);
        var title = "Roadfire level " + Guid.NewGuid().ToString("N")[..8];
        var player = new Player { title = title, dir = _window.DataPath };
        string? failure = null;
        // The first failure is kept, since later ones may only follow from it. The last callback
        // lowers busy, which lets Aim and the LATER click go on.
        var worker = XdotoolRunner.StartPlayer(player.commands, title, f => failure ??= f, () => Interlocked.Decrement(ref player.busy));
        // 3600 frames bound a run that gets stuck. The run then ends and the step list shows how
        // far it came.
        var options = new DesktopOptions { Width = 1280, Height = 720, Title = title, MaxFrames = 60 * 60, EscapeQuits = false, ExtraExtensions = new IDesktopExtension[] { player } };
        _window.Run(options);
        player.commands.CompleteAdding();
        worker.Join(TimeSpan.FromSeconds(5));
        // Copied before the assertions, so the pictures are kept for a failed run too.
        if (Environment.GetEnvironmentVariable("ROADFIRE_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var s in player.shots) File.Copy(s, Path.Combine(keep, "level-" + Path.GetFileName(s)), overwrite: true);
        }
        Assert.Null(failure);
        // On a miss, say what the game said about pausing, focus and the level's end.
        var said = string.Join("\n", host.Logger.Entries.Select(e => e.Message).Where(m => m.Contains("pause", StringComparison.OrdinalIgnoreCase) || m.Contains("focus", StringComparison.OrdinalIgnoreCase) || m.Contains("Level", StringComparison.Ordinal)).TakeLast(20));
        Assert.True(player.steps.Count == 5, $"steps {string.Join(", ", player.steps)}; the game said:\n{said}");
        Assert.Equal(new[] { "1-start-screen", "2-play-begins", "3-enemies-down", "4-level-complete", "5-next-level" }, player.steps);
        Assert.Equal(1, RuntimeManager.currentLevelIndex);
        foreach (var s in player.shots) Assert.True(File.Exists(s), s);
        _ = host;
    }

    // Runs on the window's thread after every frame: the first step whose turn it is acts once its condition holds, and may ask for a picture.
    private sealed class Story : IDesktopExtension
    {
        /// <summary>
        /// Ready is called on each frame while its step is the current one, until it returns true,
        /// so it may also do work, as the "solve" step does.
        /// </summary>
        public readonly List<(string Name, Func<bool> Ready, Action Act, bool Shoot)> steps = new();
        public readonly List<string> shots = new();
        public readonly List<string> done = new();
        public string dir = "";
        public int frame;
        private int next;
        private string? shotRequest;

        public void Add(string name, Func<bool> ready, Action act, bool shoot = true) => steps.Add((name, ready, act, shoot));

        public void Update(DesktopContext context)
        {
            frame++;
            // Past the last step the story is over, and the quit ends the run before its frame
            // limit.
            if (next >= steps.Count)
            {
                EngineHost.Require().RequestQuit();
                return;
            }
            var step = steps[next];
            if (!step.Ready()) return;
            // The picture is of the frame in which the step's condition held; its action runs after it.
            if (step.Shoot) shotRequest = Path.Combine(dir, step.Name + ".png");
            else step.Act();
            // A step with a picture advances in Draw2D instead, so next still points at it when
            // the picture is saved and its action runs.
            if (!step.Shoot) Advance();
        }

        private void Advance()
        {
            // A name is added after its action has run, so comparing done with steps shows where a
            // story stopped.
            done.Add(steps[next].Name);
            next++;
        }

        public void Draw2D(DesktopContext context)
        {
            if (shotRequest is null) return;
            Screenshot.SaveScreen(shotRequest);
            shots.Add(shotRequest);
            shotRequest = null;
            steps[next].Act();
            Advance();
        }
    }

    private static Rect Rect(GameObject go) => go.GetComponent<RectTransform>()!.WorldRect;

    [Fact]
    public void TheHudCountsKillsTheWeaponRowShowsIconsAndABossLevelOffersTheVaultBeforeNext()
    {
        var host = _window.Boot(Roadfire.Content.Levels.ActionScene.Name);
        // Level 4 of the first chapter ends with its boss.
        RuntimeManager.currentChapterIndex = 0;
        RuntimeManager.currentLevelIndex = 3;
        // Loads the scene again so that it starts under the chapter and level just set.
        host.Scenes.LoadSceneNow(Roadfire.Content.Levels.ActionScene.Name);
        var story = new Story { dir = _window.DataPath };
        // The steps' actions fill these locals and later steps and the assertions read them, so
        // the order in which steps are added matters.
        GameManager gm = null!;
        VehicleShootout stage = null!;
        LevelCompleteMessage screen = null!;
        VaultOffer offer = null!;
        SafeCodeMiniGame game = null!;
        var cash = 0;
        var rowClean = false;
        var nextDuringVault = false;
        string shownTarget = "", expectedTarget = "";
        Rect caption = default, amount = default;
        story.Add("find", () => EngineObject.FindObjectOfType<GameManager>() is { gameState: GameState.menu } && story.frame > 30, () =>
        {
            gm = EngineObject.FindObjectOfType<GameManager>()!;
            EngineObject.FindObjectOfType<Roadfire.Content.Levels.LevelHud>()!.startButton!.PressEvent.Invoke();
        }, shoot: false);
        story.Add("hud-first-frame", () => gm.gameState == GameState.gameplay && gm.GameModeUI!.ActiveInHierarchy, () =>
        {
            var pick = EngineObject.FindObjectOfType<WeaponPickManager>()!;
            // Every button of the row is dressed, with its weapon's picture, from its first frame on.
            rowClean = pick.buttons.Count == 3 && pick.buttons.TrueForAll(b => b.icon!.Enabled && b.icon.Sprite is not null && b.border!.Color != Color.White);
        });
        // The frame condition delays the picture to a multiple of 90, up to 89 frames after the
        // vehicles have appeared.
        story.Add("hud-kills", () => gm.selectedMission!.stages[0].mechanic is VehicleShootout { spawnedVehicles.Count: > 0 } && story.frame % 90 == 0, () =>
        {
            stage = (VehicleShootout)gm.selectedMission!.stages[0].mechanic!;
        });
        story.Add("win", () => true, () =>
        {
            // The expected count and the shown one are read in the same action, so no kill can
            // fall between them. Cash is read before the win, as the base for the final sum.
            expectedTarget = stage.enemiesLeft.ToString();
            shownTarget = EngineObject.FindObjectOfType<EnemiesLeftIndicator>()!.targetKillCountText!.Value;
            cash = RuntimeManager.cashAmount;
            // The win is set by hand, so this test needs no aiming or shooting.
            gm.selectedMission!.pass = true;
            gm.selectedMission.missionComplete = true;
        }, shoot: false);
        story.Add("level-complete", () => EngineObject.FindObjectOfType<LevelCompleteMessage>() is { xpDone: true }, () =>
        {
            screen = EngineObject.FindObjectOfType<LevelCompleteMessage>()!;
            caption = Rect(screen.cashRewardPanel!.Transform.FindDeep("Cash Caption")!.GameObject);
            amount = Rect(screen.cashRewardText!.GameObject);
        });
        story.Add("vault-cover", () => EngineObject.FindObjectOfType<VaultOffer>() is not null && story.frame % 20 == 0, () =>
        {
            offer = EngineObject.FindObjectOfType<VaultOffer>()!;
            game = offer.unfuze!.safeCodeMiniGame!;
        });
        // The cover lifts after its 5 s by itself.
        story.Add("vault-offer", () => !offer.unfuze!.loadingScreen!.ActiveInHierarchy && story.frame % 10 == 0, () => { });
        // The work is done in the condition because it is polled every frame: it selects when the
        // active slot is ok and unfinished, and returns true once the game is complete.
        story.Add("solve", () =>
        {
            if (game.complete) return true;
            var slot = game.slots[game.activeIndex];
            if (slot.ok && !slot.finished) game.Select();
            return false;
        }, () => { }, shoot: false);
        // Waits until the displayed amount has caught up with the player's cash, so the picture
        // shows the final figure.
        story.Add("vault-opened", () => offer.continueButton!.ActiveInHierarchy && offer.cashDisplay!.displayAmount == RuntimeManager.cashAmount, () =>
        {
            // Read before the continue button is pressed, while the vault is still open.
            nextDuringVault = screen.nextButton!.GameObject.ActiveInHierarchy;
            offer.continueButton!.GetComponent<Roadfire.Game.Buttons.CustomButton>()!.PressEvent.Invoke();
        });
        story.Add("next-after-vault", () => screen.nextButton!.GameObject.ActiveInHierarchy && story.frame % 10 == 0, () => screen.nextButton!.PressEvent.Invoke());
        // Passes in either case: with a reward on offer the action skips it, and with loading
        // already under way there is nothing left to do.
        story.Add("reward-offer", () => screen.loading || screen.mysteryItemPanel!.ActiveInHierarchy, () =>
        {
            // The XP level's reward comes after NEXT: later, on to the next level.
            if (!screen.loading) screen.LoadNextScene();
        }, shoot: false);
        // int.MaxValue means that the new level has not been seen yet.
        var newLevelAt = int.MaxValue;
        story.Add("next-level", () =>
        {
            // Comparing with gm rules out the old level's manager. The frame is stored once: if it
            // is 1000, the step is ready at frame 1091.
            if (newLevelAt == int.MaxValue && EngineObject.FindObjectOfType<GameManager>() is { gameState: GameState.menu } m && m != gm && EngineObject.FindObjectOfType<LevelCompleteMessage>() is null)
                newLevelAt = story.frame;
            // Once the loading screen has faded.
            return newLevelAt != int.MaxValue && story.frame > newLevelAt + 90;
        }, () => { });

        var options = new DesktopOptions { Width = 1280, Height = 720, MaxFrames = 60 * 90, EscapeQuits = false, ExtraExtensions = new IDesktopExtension[] { story } };
        _window.Run(options);
        if (Environment.GetEnvironmentVariable("ROADFIRE_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var f in story.shots) File.Copy(f, Path.Combine(keep, "level-boss-" + Path.GetFileName(f)), overwrite: true);
        }
        // Checked first: if the story stopped early, the values read below may never have been
        // set.
        Assert.Equal(story.steps.ConvertAll(s => s.Name), story.done);
        Assert.True(rowClean, "the weapon row shows each weapon's picture from its first frame");
        Assert.Equal(expectedTarget, shownTarget);
        Assert.False(caption.Overlaps(amount), $"CASH REWARD {caption} overlaps its amount {amount}");
        Assert.False(nextDuringVault, "NEXT waits for the vault");
        // The vault's bonus and the level's reward, once each; then the level after the boss.
        Assert.Equal(cash + offer.cashBonus + RuntimeManager.cashRewardAmount, RuntimeManager.cashAmount);
        Assert.Equal(4, RuntimeManager.currentLevelIndex);
        _ = host;
    }
}
