using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Roadfire.Content.Levels;
using Roadfire.Engine;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;

namespace Roadfire.App;

/// <summary>
/// The long bot run: the level bot plays level after level, and this director, through the same
/// input a player makes, varies it: some levels are left idle for a while (so they can be lost),
/// play is paused and resumed with the pause button or Escape, the weapon row is changed with the
/// number keys, and now and then the run leaves to the main menu (pause, MAIN MENU, YES), looks at
/// a window there and starts again with PLAY. It prints one JSON line per level played.
/// </summary>
internal sealed class SoakDirector : Behaviour
{
    /// <summary>Game seconds an idle level is left to the enemies before the bot takes over.</summary>
    public const float IdleSeconds = 75f;

    /// <summary>Game seconds without a kill or a stage cleared after which the bot counts as stuck.</summary>
    public const float StallSeconds = 120f;

    private const int TapFingerId = 9201;

    public LevelBot? bot;
    public SoakSummary? summary;
    public Random random = new(1);
    public Action<string>? print;

    public int levelsPlayed, wins, losses, leftToMenu, stalls, menuVisits, pauses, weaponKeys, campaignsDone;

    [NotCloned] private GameManager? manager;
    [NotCloned] private int resultsSeen;
    [NotCloned] private LevelPlan plan = new();
    [NotCloned] private float playSeconds;
    [NotCloned] private float playStartedAt = -1f;
    [NotCloned] private bool tapDown, clickDown;
    [NotCloned] private Key keyDown = Key.Count;
    [NotCloned] private Step step;
    [NotCloned] private float stepAt;
    [NotCloned] private int menuFrames;
    [NotCloned] private bool leaving;
    [NotCloned] private bool lastResumeByButton;
    [NotCloned] private int lastProgress;
    [NotCloned] private float progressAt;
    [NotCloned] private bool skipLevel;
    public int resumeRetries;

    /// <summary>True while a level has been in play for more than a second of real time (the frames the 33 ms target is about).</summary>
    public bool InLevelPlay { get; private set; }

    private enum Step
    {
        None,
        Paused,
        Resuming,
        ToMenuPaused,
        ToMenuPrompt,
    }

    // What the director does to one level, drawn when it starts.
    private sealed class LevelPlan
    {
        public bool idle;
        public float pauseAt = -1f, menuAt = -1f;
        public float nextWeaponKey = 5f;
        public int pausesLeft;
    }

    private RawInput Raw => Host.Input.Raw;

    protected override void Update()
    {
        Release();
        var now = (float)Time.RealtimeSinceStartup;
        if (!manager || !manager!.IsAlive)
        {
            manager = FindObjectOfType<GameManager>();
            InLevelPlay = false;
            playStartedAt = -1f;
            if (manager) NewLevel();
            else InMenu();
            return;
        }
        var gm = manager!;
        ReportResults();
        if (bot is not null && bot.finished) CampaignDone();
        if (gm.gameState == GameState.gameplay && playStartedAt < 0f) playStartedAt = now;
        InLevelPlay = playStartedAt >= 0f && now - playStartedAt > 1f && FindObjectOfType<LoadingScreen>() is null;
        if (gm.gameState != GameState.gameplay)
        {
            // Leaving from a finished level (the campaign's last one): the pause menu opens over
            // the level-complete screen as well, and its MAIN MENU goes on from there.
            if (leaving && RuntimeManager.paused)
            {
                ContinuePause(now);
                return;
            }
            if (leaving && step == Step.ToMenuPaused && now > stepAt + 1f)
            {
                PressKey(Key.Escape);
                stepAt = now + 0.4f;
                return;
            }
            if (step is Step.Paused or Step.Resuming && !RuntimeManager.paused) step = Step.None;
            return;
        }
        if (RuntimeManager.paused)
        {
            ContinuePause(now);
            return;
        }
        if (step == Step.Resuming)
        {
            // Escape freed the cursor: a click in the window takes it back for mouse look, as a player clicks.
            step = Step.None;
            ClickCentre();
        }
        playSeconds += Time.DeltaTime;
        if (plan.idle && playSeconds > IdleSeconds && bot is not null && bot.idle) bot.idle = false;
        var progress = Progress(gm);
        if (progress != lastProgress)
        {
            lastProgress = progress;
            progressAt = playSeconds;
        }
        if (playSeconds - progressAt > StallSeconds && !leaving && !(plan.idle && bot is not null && bot.idle))
        {
            // The bot is stuck (no kill, no stage for minutes): the run leaves the level and goes on with the next one.
            stalls++;
            Log.Warning($"Soak: level {RuntimeManager.currentChapterIndex}:{RuntimeManager.currentLevelIndex} stage {(gm.selectedMission ? gm.selectedMission!.currentStageIndex : -1)} made no progress in {StallSeconds:0} game seconds; leaving it");
            Log.Warning("Soak: what was still in play: " + StallReport());
            skipLevel = true;
            BeginLeaving("stalled");
            return;
        }
        if (step == Step.None && plan.menuAt >= 0f && playSeconds > plan.menuAt)
        {
            plan.menuAt = -1f;
            BeginLeaving("left");
            return;
        }
        if (step == Step.None && plan.pausesLeft > 0 && playSeconds > plan.pauseAt)
        {
            plan.pausesLeft--;
            plan.pauseAt = playSeconds + 4f + (float)random.NextDouble() * 20f;
            pauses++;
            // Half the pauses by the HUD's button, half by the key.
            if (random.Next(2) != 0 || !TapNamed("Pause Button")) PressKey(Key.Escape);
            step = Step.Paused;
            stepAt = now + 0.3f + (float)random.NextDouble();
            return;
        }
        if (playSeconds > plan.nextWeaponKey)
        {
            plan.nextWeaponKey = playSeconds + 6f + (float)random.NextDouble() * 12f;
            weaponKeys++;
            PressKey(Key.Alpha1 + random.Next(3));
        }
    }

    // Kills and stages so far: it changes whenever the level moves on.
    private static int Progress(GameManager gm)
    {
        var m = gm.selectedMission;
        if (!m) return 0;
        var n = m!.currentStageIndex * 1000;
        foreach (var s in m.stages)
            if (s.mechanic is VehicleShootout v) n += v.enemiesKilled;
        return n;
    }

    // Every awake enemy still fighting, with where it and its ride are: enough to tell a stuck bot from a stuck level.
    private static string StallReport()
    {
        var sb = new System.Text.StringBuilder();
        var gm = FindObjectOfType<GameManager>();
        var player = gm && gm!.activePlayerVehicle ? gm.activePlayerVehicle!.Transform.Position : (Vector3?)null;
        sb.Append(string.Create(CultureInfo.InvariantCulture, $"player vehicle at {(player is { } at ? at.ToString("0.0", CultureInfo.InvariantCulture) : "none")}; "));
        foreach (var e in FindObjectsOfType<Roadfire.Game.Combat.Enemy>())
        {
            if (!e || e.sleeping || !e.character || e.character!.dead) continue;
            var c = e.character;
            var v = c.currentVehicle;
            var inParent = c.GetComponentInParent<Roadfire.Game.Vehicles.Vehicle>();
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"[{c.Name} at {c.Transform.Position:0.0}{(player is { } p ? $" ({Vector3.Distance(p, c.Transform.Position):0} m from the player)" : "")} enabled {c.Enabled} health {c.health} seat {(c.assignedVehicleSeat ? c.assignedVehicleSeat!.Name : "none")} vehicle {(v ? $"{v!.Name} at {v.Transform.Position:0.0} destroyed {v.isDestroyed}" : "none")} parent {(inParent ? inParent!.Name : "none")} scene {c.GameObject.Scene?.Name ?? "none"} root {c.Transform.Root.Name}] "));
        }
        return sb.ToString();
    }

    private void NewLevel()
    {
        lastProgress = 0;
        progressAt = 0f;
        playSeconds = 0f;
        step = Step.None;
        leaving = false;
        plan = new LevelPlan
        {
            // One level in four is left to the enemies for a while: the run loses some.
            idle = levelsPlayed % 4 == 3,
            pausesLeft = random.Next(3),
            pauseAt = 3f + (float)random.NextDouble() * 15f,
            // One level in five is left mid-play for the main menu.
            menuAt = levelsPlayed % 5 == 4 ? 5f + (float)random.NextDouble() * 20f : -1f,
        };
        if (bot is not null) bot.idle = plan.idle;
        resultsSeen = bot?.results.Count ?? 0;
    }

    // Pause, then resume with the RESUME button or Escape; leaving goes on to the prompt instead.
    private void ContinuePause(float now)
    {
        if (now < stepAt) return;
        switch (step)
        {
            case Step.Paused:
            case Step.Resuming:
                // A resume that has not taken within a second is tried again (the other way the second time).
                if (step == Step.Resuming) resumeRetries++;
                var byButton = step == Step.Paused ? random.Next(2) == 0 : !lastResumeByButton;
                if (byButton && TapNamed("Resume Button")) lastResumeByButton = true;
                else
                {
                    PressKey(Key.Escape);
                    lastResumeByButton = false;
                }
                step = Step.Resuming;
                stepAt = now + 1f;
                break;
            case Step.ToMenuPaused:
                if (TapNamed("Main Menu Button"))
                {
                    step = Step.ToMenuPrompt;
                    stepAt = now + 0.3f;
                }
                break;
            case Step.ToMenuPrompt:
                if (TapNamed("Accept Button")) step = Step.None;
                else stepAt = now + 0.3f;
                break;
            default:
                // A pause the director did not make (the bot's input never pauses): end it.
                step = Step.Resuming;
                stepAt = now + 1f;
                break;
        }
    }

    private void BeginLeaving(string why)
    {
        leaving = true;
        leftToMenu++;
        Line(why, bot?.current);
        if (!TapNamed("Pause Button")) PressKey(Key.Escape);
        step = Step.ToMenuPaused;
        stepAt = (float)Time.RealtimeSinceStartup + 0.4f;
    }

    // On the main menu: a look at a window now and then, then PLAY (or CONTINUE).
    private void InMenu()
    {
        // The bot's own trips through the menu (its upgrades between levels) are left to it.
        if (bot is not null && bot.OnErrand) return;
        if (Scenes.ActiveScene.Name != RuntimeManager.MainMenuScene || FindObjectOfType<LoadingScreen>() is not null)
        {
            menuFrames = 0;
            return;
        }
        menuFrames++;
        if (menuFrames == 1)
        {
            menuVisits++;
            if (skipLevel)
            {
                // Past a level the bot cannot finish, as if it had been won.
                skipLevel = false;
                RuntimeManager.NextLevel();
            }
        }
        var browse = menuVisits % 2 == 0;
        if (browse && menuFrames == 30) TapNamed(random.Next(2) == 0 ? "Upgrades Button" : "Shop Button");
        if (browse && menuFrames == 120) PressKey(Key.Escape);
        if (menuFrames >= (browse ? 200 : 40) && menuFrames % 30 == 0) TapNamed("Play Button");
    }

    // The bot reached the campaign's end: progress starts over from the first level, through the menu.
    private void CampaignDone()
    {
        campaignsDone++;
        bot!.finished = false;
        RuntimeManager.currentChapterIndex = 0;
        RuntimeManager.currentLevelIndex = 0;
        Log.Info($"Soak: campaign {campaignsDone} played through; starting again from the first level");
        BeginLeaving("campaign done");
    }

    private void ReportResults()
    {
        if (bot is null) return;
        while (resultsSeen < bot.results.Count)
        {
            var r = bot.results[resultsSeen++];
            if (r.outcome == "win") wins++;
            else losses++;
            Line(r.outcome, r);
        }
    }

    private void Line(string outcome, LevelResult? r)
    {
        levelsPlayed++;
        if (print is null) return;
        summary?.SkipGap();
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("level", r is not null ? string.Create(CultureInfo.InvariantCulture, $"{r.chapter}:{r.level}")
                : string.Create(CultureInfo.InvariantCulture, $"{RuntimeManager.currentChapterIndex}:{RuntimeManager.currentLevelIndex}"));
            if (r is not null)
            {
                w.WriteNumber("attempt", r.attempt);
                w.WriteNumber("kills", r.kills);
                w.WriteNumber("healthLeft", r.healthLeft);
                w.WriteNumber("maxHealth", r.maxHealth);
                w.WriteNumber("shots", r.shots);
                w.WriteNumber("hits", r.hits);
                w.WriteNumber("upgradesBought", r.upgradesBought);
            }
            w.WriteString("outcome", outcome);
            w.WriteBoolean("idleStart", plan.idle);
            w.WriteNumber("gameSeconds", System.Math.Round(playSeconds, 1));
            w.WriteNumber("cash", RuntimeManager.cashAmount);
            w.WriteNumber("wallSeconds", System.Math.Round(summary?.WallSeconds ?? 0, 1));
            w.WriteNumber("frames", summary?.Frames ?? 0);
            w.WriteEndObject();
        }
        print(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    // One-frame taps and key presses: down in this frame, up in the next, as a player's finger.
    private void Release()
    {
        if (tapDown)
        {
            for (var i = Raw.ExtraTouches.Count - 1; i >= 0; i--)
                if (Raw.ExtraTouches[i].Id == TapFingerId) Raw.ExtraTouches.RemoveAt(i);
            tapDown = false;
        }
        if (keyDown != Key.Count)
        {
            Raw.SetKey(keyDown, false);
            keyDown = Key.Count;
        }
        if (clickDown)
        {
            Raw.SetButton(0, false);
            clickDown = false;
        }
    }

    private void ClickCentre()
    {
        Raw.PointerPosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Raw.SetButton(0, true);
        clickDown = true;
    }

    private bool TapNamed(string name)
    {
        var go = GameObject.Find(name);
        if (go is null || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt || tapDown) return false;
        var r = rt.WorldRect;
        Raw.ExtraTouches.Add((TapFingerId, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f)));
        tapDown = true;
        return true;
    }

    private void PressKey(Key key)
    {
        if (keyDown != Key.Count) return;
        Raw.SetKey(key, true);
        keyDown = key;
    }

    /// <summary>The soak's own fields of the summary.</summary>
    public void WriteSummary(Utf8JsonWriter w)
    {
        w.WriteNumber("levels", levelsPlayed);
        w.WriteNumber("wins", wins);
        w.WriteNumber("losses", losses);
        w.WriteNumber("leftToMenu", leftToMenu);
        w.WriteNumber("stalls", stalls);
        w.WriteNumber("menuVisits", menuVisits);
        w.WriteNumber("pauses", pauses);
        w.WriteNumber("resumeRetries", resumeRetries);
        w.WriteNumber("weaponKeys", weaponKeys);
        w.WriteNumber("campaignsDone", campaignsDone);
    }
}
