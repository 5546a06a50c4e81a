using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Combat;
using Roadfire.Game.Levels;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;
using Roadfire.Game.Vehicles;

namespace Roadfire.Content.Levels;

/// <summary>
/// A player made of injected input: it presses START, turns the camera onto an enemy (drivers
/// first: a driver down wrecks the vehicle) with mouse-look motion, holds a finger on FIRE,
/// taps RELOAD when the magazine runs low and picks the weapon that suits the range from the
/// weapon row. It reads the scene as a player reads the screen and writes nothing but input.
/// A vault after a boss level it opens with STOP and CONTINUE. In a campaign it presses NEXT
/// after a win (and CLAIM or LATER on the reward offer), RETRY after a loss, and between
/// levels takes its winnings through the menus to the upgrades window.
/// </summary>
public class LevelBot : Behaviour
{
    public bool idle;

    /// <summary>Logs what the bot sees once a second (ROADFIRE_BOT_TRACE=1).</summary>
    public static bool Trace => Environment.GetEnvironmentVariable("ROADFIRE_BOT_TRACE") == "1";
    public bool campaign;

    /// <summary>Set when a level has ended (in a single-level run the driver stops here).</summary>
    public bool finished;
    public readonly List<LevelResult> results = new();

    /// <summary>The level being played and what happened so far in it.</summary>
    public LevelResult current = new();

    [NotCloned] private GameManager? manager, retired;
    [NotCloned] private readonly List<Enemy> enemies = new();
    [NotCloned] private readonly List<Character> watched = new();
    [NotCloned] private readonly List<Vehicle> watchedVehicles = new();
    [NotCloned] private Transform? target;
    [NotCloned] private int scanCountdown;
    [NotCloned] private int lastAmmo = -1;
    [NotCloned] private Gun? lastGun;
    [NotCloned] private float endSeen = -1f;
    [NotCloned] private bool ended;
    [NotCloned] private int attempts;
    [NotCloned] private readonly Dictionary<int, int> triesOf = new();

    /// <summary>Counts one hit on the watched enemies; bound to their damage events.</summary>
    public void OnEnemyHit() => current.hits++;

    private RawInput Raw => Host.Input.Raw;

    protected override void Update()
    {
        ReleaseKey();
        // The vault after a boss level sits over whatever screen opened it.
        if (PlayVault()) return;
        if (RunErrand()) return;
        if (retired && retired!.IsAlive && manager is null && Time.UnscaledTime - leftAt > 5f)
        {
            // The tap that should have left the level did not take: look at it again.
            manager = retired;
            retired = null;
        }
        if (!manager || !manager!.IsAlive)
        {
            manager = FindObjectOfType<GameManager>();
            // The level just left lingers while the next one loads.
            if (manager == retired) manager = null;
            if (!manager) return;
            NewLevel();
        }
        var gm = manager!;
        current.frames++;
        if (Trace && current.frames % 120 == 0 && gm.activePlayerVehicle)
        {
            var m = gm.selectedMission;
            var st = m && m!.currentStageIndex < m.stages.Length ? m.stages[m.currentStageIndex].mechanic as VehicleShootout : null;
            var pc = gm.activePlayer?.character;
            Log.Info($"Bot trace: f{current.frames} state {gm.gameState} mission {(m ? m!.Name : "none")} stage {(m ? m!.currentStageIndex : -1)} complete {(m ? m!.missionComplete : false)} kills {st?.enemiesKilled}/{st?.enemiesLeft} spawn {st?.spawnCount} free {st?.freeHoverPoints.Count} player {pc?.health}/{pc?.maxHealth} dead {pc?.dead} gun {pc?.gun?.ammo} reloading {pc?.gun?.reloading} prop {pc?.propID}");
        }
        if (gm.gameState == GameState.menu)
        {
            if (current.frames > 20 && current.frames % 30 == 0)
            {
                if (campaign && shopBeforeStart && RuntimeManager.cashAmount >= CheapestUpgrade())
                {
                    // Not played: this visit to the level's start screen is no try of it.
                    triesOf[current.chapter * 1000 + current.level]--;
                    StartErrand(Escape, "Main Menu Button", "Accept Button", "Upgrades Button", Buy, "Back Button", "Play Button");
                    Leave();
                }
                else TapStart();
                shopBeforeStart = false;
            }
            return;
        }
        // Game seconds of play: from START to the level's end, not the screens after it.
        if (gm.gameState != GameState.end) current.seconds += Time.DeltaTime;
        if (gm.gameState == GameState.end)
        {
            HoldFire(false);
            if (!ended) EndLevel(gm);
            AfterEnd(gm);
            return;
        }
        var c = gm.activePlayer && gm.activePlayer!.character ? gm.activePlayer.character : null;
        CountShots(c);
        if (c is not null)
        {
            // A run stopped before the level ends still reports the health it had.
            current.healthLeft = System.Math.Max(0, c.health);
            current.maxHealth = c.maxHealth;
        }
        if (--scanCountdown <= 0)
        {
            scanCountdown = 10;
            Scan();
        }
        if (idle || c is null) return;
        Play(gm, c);
    }

    private void NewLevel()
    {
        var (chapter, level) = (RuntimeManager.currentChapterIndex, RuntimeManager.currentLevelIndex);
        // Tries are counted per level, across the fallbacks a failure makes (a failed level 5 replays level 4 first).
        var key = chapter * 1000 + level;
        attempts = (triesOf.TryGetValue(key, out var n) ? n : 0) + 1;
        triesOf[key] = attempts;
        // What was bought on the way here counts for this level.
        current = new LevelResult { chapter = chapter, level = level, attempt = attempts, upgradesBought = pendingBought };
        pendingBought = 0;
        ended = false;
        endSeen = -1f;
        target = null;
        lastAmmo = -1;
        lastGun = null;
        watched.Clear();
        watchedVehicles.Clear();
        HoldFire(false);
    }

    private void CountShots(Character? c)
    {
        var g = c?.gun;
        if (g is null) return;
        if (g == lastGun && lastAmmo > g.ammo) current.shots += lastAmmo - g.ammo;
        lastGun = g;
        lastAmmo = g.ammo;
    }

    // The awake enemies, and their damage events counted as hits (once each).
    private void Scan()
    {
        enemies.Clear();
        foreach (var e in FindObjectsOfType<Enemy>())
        {
            if (!InPlay(e)) continue;
            enemies.Add(e);
            if (!watched.Contains(e.character))
            {
                watched.Add(e.character);
                e.character.onTakeDamage.AddListener(OnEnemyHit);
            }
            var v = e.character.currentVehicle;
            if (v && !watchedVehicles.Contains(v!))
            {
                watchedVehicles.Add(v!);
                v!.onTakeDamage.AddListener(OnEnemyHit);
            }
        }
    }

    private void Play(GameManager gm, Character c)
    {
        var vc = gm.cameraAimManager ? gm.cameraAimManager!.cam : null;
        if (vc is null || !vc.camera) return;
        var view = vc.camera!.Transform;
        var eye = view.Position;
        target = Nearest(eye, vc, out var inReach);
        gmConvoy = gm.selectedMission ? gm.selectedMission!.convoyVehicle : null;
        var gun = c.gun;
        if (gun is not null && !gun.reloading)
        {
            // Empty, or low with nobody to shoot at: a player reloads between fights.
            if (gun.ammo <= 0 || (!inReach && gun.ammo * 3 < gun.stats.ammoCapacity)) Tap("Reload Button");
        }
        if (target is null)
        {
            HoldFire(false);
            return;
        }
        var aimAt = AimPosition(target);
        var d = aimAt - eye;
        // The error is measured from where the camera looks, so any offset of the view from the rig's angles cancels out.
        var f = view.Forward;
        var dy = Wrap(Yaw(d) - Yaw(f));
        var dp = Pitch(d) - Pitch(f);
        var settings = AimSettings.Current;
        var sens = System.Math.Max(0.05f, settings.mouseSensitivity * (gm.cameraAimManager!.aimSensitivity));
        // Most of the way each frame, as a steady hand would: pixels = degrees x 10 / sensitivity.
        var mx = System.Math.Clamp(dy * AimGain * 10f / sens, -80f, 80f);
        var my = System.Math.Clamp(-dp * AimGain * 10f / sens, -80f, 80f);
        if (settings.invertY) my = -my;
        // While the fire button is held the finger on it aims; otherwise the mouse does.
        if (fireHeld) fireFinger += new Vector2(mx, my);
        else Raw.PointerMotion += new Vector2(mx, my);
        // Pressing again costs the aim's delay before the first shot, so the finger stays down
        // while the crosshair is close to its mark or on any enemy.
        var near = MathF.Abs(dy) < FireCone && MathF.Abs(dp) < FireCone;
        if (Trace && current.frames % 120 == 60)
            Log.Info($"Bot trace: f{current.frames} enemies {enemies.Count} target {target.Name} of {target.GetComponentInParent<Vehicle>()?.Name} at {aimAt} eye {eye} error {dy:0.0} {dp:0.0} ammo {gun?.ammo} aim {(vc.aimTarget.targetObjects.Count > 0 ? vc.aimTarget.targetObjects[0].Name : "-")} prop {c.propID}");
        HoldFire(((inReach && near) || CrosshairOnEnemy(vc)) && gun is not null && !gun.reloading);
        ChooseWeapon(gm, c, d.Length());
    }

    /// <summary>Degrees off its mark within which the bot keeps the fire button down.</summary>
    public float FireCone = 25f;

    /// <summary>The share of its aim error the bot takes back each frame.</summary>
    public float AimGain = 0.5f;

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

    private static float Pitch(Vector3 d) => MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;

    // What the crosshair shows: green over an enemy's body or vehicle.
    private bool CrosshairOnEnemy(VirtualCamera vc)
    {
        foreach (var o in vc.aimTarget.targetObjects)
        {
            if (!o) continue;
            var ch = o.GetComponentInParent<Character>();
            if (ch && ch!.enemy && !ch.dead) return true;
            if (o.GetComponentInParent<CarHoverController>() is { isDestroyed: false } h && (!gmConvoy || h != gmConvoy)) return true;
        }
        return false;
    }

    [NotCloned] private CarHoverController? gmConvoy;

    // The middle of a hit zone's box, where a shot lands surest.
    private static Vector3 AimPosition(Transform t) =>
        t.GetComponent<BoxCollider>() is { } box ? t.TransformPoint(box.Center) : t.Position;

    // The head reads best on screen (and takes triple damage); the chest when there is no head.
    private static Transform AimPoint(Character ch)
    {
        foreach (var b in ch.allBones)
            if (b && b.Name == "head") return b.Transform;
        return ch.center ? ch.center!.Transform : ch.Transform;
    }

    // An enemy still fighting: awake, alive, and not aboard a wreck.
    private static bool InPlay(Enemy e)
    {
        if (!e || e.sleeping || !e.character || e.character!.dead || !e.character.Enabled) return false;
        var v = e.character.currentVehicle;
        return !(v && v!.isDestroyed) && !(v && v!.GetComponent<CarHoverController>() is { isDestroyed: true });
    }

    /// <summary>How many metres nearer a driver counts when the bot picks its target.</summary>
    public float DriverBonus = 15f;

    private static bool IsDriver(Character ch) =>
        ch.isDriving || (ch.assignedVehicleSeat && ch.assignedVehicleSeat!.driversSeat);

    // The enemy to shoot: the best within the camera's reach; when every enemy is out of reach
    // (still coming up from behind), the one nearest to coming into it, to look out for.
    private Transform? Nearest(Vector3 eye, VirtualCamera vc, out bool inReach)
    {
        Transform? best = null, lookout = null;
        var bestScore = float.MaxValue;
        var lookoutGap = float.MaxValue;
        foreach (var e in enemies)
        {
            if (!InPlay(e)) continue;
            var ch = e.character!;
            var t = AimPoint(ch);
            var d = t.Position - eye;
            var yaw = Yaw(d);
            if (vc.useYawLimits && !WithinYawLimits(vc, yaw))
            {
                var gap = MathF.Min(MathF.Abs(Wrap(yaw - vc.minYaw)), MathF.Abs(Wrap(yaw - vc.maxYaw)));
                if (gap < lookoutGap)
                {
                    lookoutGap = gap;
                    lookout = t;
                }
                continue;
            }
            // Nearest first, with a bonus for what the crosshair is already on; a driver down
            // wrecks the whole vehicle with its gunmen, so drivers go first.
            var score = d.Length() + MathF.Abs(Wrap(yaw - vc.yaw)) * 0.15f;
            if (IsDriver(ch)) score -= DriverBonus;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        inReach = best is not null;
        return best ?? lookout;
    }

    // The weapon row: the burst gun close up, the rifle the rest of the time (a handgun, then a
    // sniper, where the level allows no rifle), with a gap between the two ranges so a target
    // on the line does not make the bot switch back and forth.
    private void ChooseWeapon(GameManager gm, Character c, float distance)
    {
        if (current.frames % 30 != 0) return;
        var pick = FindObjectOfType<WeaponPickManager>();
        if (pick is null || pick.weapons.Count < 2) return;
        var held = DataManager.GetItem(gm.playersWeaponID);
        var holdingBurst = held is not null && held.itemClass == "Burst";
        var close = holdingBurst ? distance < BurstLeaveRange : distance < BurstRange;
        var order = close ? CloseOrder : FarOrder;
        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < pick.weapons.Count && i < pick.buttons.Count; i++)
        {
            var item = DataManager.GetItem(pick.weapons[i]);
            if (item is null || !pick.buttons[i]) continue;
            var rank = Array.IndexOf(order, item.itemClass);
            if (rank >= 0 && rank < bestRank)
            {
                bestRank = rank;
                best = i;
            }
        }
        if (best < 0 || gm.playersWeaponID == pick.weapons[best]) return;
        Tap(pick.buttons[best].GetComponent<RectTransform>());
    }

    private static readonly string[] CloseOrder = { "Burst", "Rifle", "Handgun", "Sniper" };
    private static readonly string[] FarOrder = { "Rifle", "Handgun", "Sniper", "Burst" };

    /// <summary>Below this many metres the bot takes the burst gun; above the second it goes back to the rifle.</summary>
    public float BurstRange = 6f, BurstLeaveRange = 10f;

    private void EndLevel(GameManager gm)
    {
        ended = true;
        endSeen = Time.UnscaledTime;
        var c = gm.activePlayer && gm.activePlayer!.character ? gm.activePlayer.character : null;
        current.outcome = gm.win ? "win" : "loss";
        current.healthLeft = c is null ? 0 : System.Math.Max(0, c.health);
        current.maxHealth = c is null ? 0 : c.maxHealth;
        var mission = gm.selectedMission;
        current.stages = mission ? mission!.stages.Length : 0;
        current.stagesCleared = mission ? System.Math.Min(mission!.currentStageIndex, mission.stages.Length) : 0;
        current.kills = 0;
        if (mission)
            foreach (var s in mission!.stages)
                if (s.mechanic is VehicleShootout v) current.kills += v.enemiesKilled;
        results.Add(current);
        Log.Info($"Bot: level {current.chapter}:{current.level} {current.outcome} with {current.healthLeft} health after {current.seconds:0.0} s");
        if (!campaign) finished = true;
    }

    // In a campaign: NEXT after a win (and the reward offer after it), upgrades and RETRY after
    // a loss; past the last level the run is over. Every step is a tap on what the screen shows.
    private void AfterEnd(GameManager gm)
    {
        if (!campaign || finished) return;
        if (Time.UnscaledTime - endSeen < 0.5f) return;
        if (gm.win)
        {
            var screen = FindObjectOfType<LevelCompleteMessage>();
            if (screen is null) return;
            if (screen.loading)
            {
                Leave();
                return;
            }
            if (screen.mysteryItemPanel && screen.mysteryItemPanel!.ActiveInHierarchy)
            {
                // The reward when the winnings cover its price, else LATER; either way on to the next level.
                var take = CanAfford(screen.mysteryItemPriceText) && screen.claimButton;
                var button = take ? screen.claimButton!.GameObject : Child(screen.mysteryItemPanel, "Skip Button");
                if (button is not null) Tap(button.GetComponent<RectTransform>());
                return;
            }
            if (screen.nextPressed) return;
            if (screen.nextButton && screen.nextButton!.GameObject.ActiveInHierarchy)
            {
                var lastChapter = gm.chapters.Count - 1;
                if (RuntimeManager.currentChapterIndex >= lastChapter && RuntimeManager.currentLevelIndex >= gm.LevelCount(lastChapter) - 1)
                {
                    finished = true;
                    return;
                }
                // A tap on NEXT, and its key, as a player at a keyboard would press.
                Tap(screen.nextButton.GetComponent<RectTransform>());
                Raw.SetKey(Key.Enter, true);
                enterDown = true;
                shopBeforeStart = true;
            }
            return;
        }
        var failed = FindObjectOfType<LevelFailedScreen>();
        if (failed is null) return;
        if (attempts >= MaxAttempts)
        {
            finished = true;
            return;
        }
        var retry = Child(failed.GameObject, "Retry Button");
        if (retry is null || !retry.ActiveInHierarchy) return;
        if (RuntimeManager.cashAmount >= CheapestUpgrade())
            StartErrand("Upgrade Button", Buy, "Back Button", "Play Button");
        else
            Tap(retry.GetComponent<RectTransform>());
        Leave();
    }

    // The level is being left: its manager lingers until the next one loads, and is not played again.
    private void Leave()
    {
        retired = manager;
        manager = null;
        leftAt = Time.UnscaledTime;
    }

    [NotCloned] private float leftAt;

    // The price on the offer: "FREE", or a number the cash on hand must cover.
    private static bool CanAfford(Text? price)
    {
        if (price is null) return false;
        var shown = price.Value.Trim();
        if (shown == "FREE") return true;
        return int.TryParse(shown, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var p) && RuntimeManager.cashAmount >= p;
    }

    private static GameObject? Child(GameObject? root, string name) => root?.Transform.FindDeep(name)?.GameObject;

    // The vault: STOP when the active wheel shows its digit at the marker (the screen's "NOW!"),
    // then CONTINUE once it opens. Returns whether a vault is on screen.
    private bool PlayVault()
    {
        // Looked for a few times a second: a vault takes seconds to open, and play need not walk the scene every frame.
        if (!vault && Host.Time.FrameCount % 10 != 0) return false;
        vault = FindObjectOfType<VaultOffer>();
        var offer = vault;
        if (offer is null) return false;
        if (offer.continueButton && offer.continueButton!.ActiveInHierarchy)
        {
            Tap(offer.continueButton.GetComponent<RectTransform>());
            return true;
        }
        // The cover hides the lock for its first seconds.
        if (offer.unfuze && offer.unfuze!.loadingScreen && offer.unfuze.loadingScreen!.ActiveInHierarchy) return true;
        var game = offer.GetComponentInChildren<SafeCodeMiniGame>();
        if (game is null || game.complete) return true;
        if (game.selectedIndicator && game.selectedIndicator!.ActiveInHierarchy && Time.UnscaledTime - lastStop > 0.2f)
        {
            var stop = Child(game.GameObject, "Stop Button");
            if (stop is not null)
            {
                Tap(stop.GetComponent<RectTransform>());
                lastStop = Time.UnscaledTime;
                vaultStops++;
            }
        }
        return true;
    }

    [NotCloned] private float lastStop = -1f;
    [NotCloned] private VaultOffer? vault;

    /// <summary>How many times the bot pressed STOP on a vault.</summary>
    public int vaultStops;

    /// <summary>Tries a level this many times in a campaign before the run gives up.</summary>
    public int MaxAttempts = 4;

    [NotCloned] private bool shopBeforeStart;

    // A trip through the screens, one step at a time: a button to tap (by its name, once it
    // shows), Escape, or the buying at the upgrades window.
    private const string Escape = "#escape", Buy = "#buy";
    [NotCloned] private readonly List<string> errand = new();

    /// <summary>Whether the bot is on a trip through the screens (the upgrades between levels).</summary>
    public bool OnErrand => errand.Count > 0;
    [NotCloned] private int errandStep;
    [NotCloned] private float stepSince, lastBuy;
    [NotCloned] private int boughtOnTrip;

    /// <summary>Seconds the bot waits for the button of a step before it gives the trip up.</summary>
    public float ErrandPatience = 20f;

    private void StartErrand(params string[] steps)
    {
        errand.Clear();
        errand.AddRange(steps);
        errandStep = 0;
        stepSince = Time.UnscaledTime;
        HoldFire(false);
    }

    private void NextStep()
    {
        errandStep++;
        stepSince = Time.UnscaledTime;
        if (errandStep < errand.Count) return;
        errand.Clear();
    }

    // Runs the trip's current step; false when there is no trip.
    private bool RunErrand()
    {
        if (errand.Count == 0) return false;
        // Loads cover the screen and take taps for nothing.
        if (FindObjectOfType<LoadingScreen>() is not null) return true;
        var step = errand[errandStep];
        if (Time.UnscaledTime - stepSince > ErrandPatience)
        {
            Log.Warning($"Bot: gave up waiting for '{step}' between levels");
            errand.Clear();
            retired = null;
            return false;
        }
        if (step == Escape)
        {
            Raw.SetKey(Key.Escape, true);
            escapeDown = true;
            NextStep();
            return true;
        }
        if (step == Buy)
        {
            BuyStep();
            return true;
        }
        var go = GameObject.Find(step);
        if (go is null || !go.ActiveInHierarchy || Time.UnscaledTime - stepSince < 0.3f) return true;
        var before = lastTapFrame;
        Tap(go.GetComponent<RectTransform>());
        if (lastTapFrame != before) NextStep();
        return true;
    }

    // At the upgrades window: damage and health in turn, the reward now and then, while the cash lasts.
    private void BuyStep()
    {
        UpgradeButton? damage = null, health = null, reward = null;
        foreach (var b in FindObjectsOfType<UpgradeButton>())
        {
            if (!b.GameObject.ActiveInHierarchy) continue;
            if (b.upgradeAspect == UpgradeAspect.damage) damage = b;
            else if (b.upgradeAspect == UpgradeAspect.health) health = b;
            else reward = b;
        }
        if (damage is null || health is null) return;
        if (Time.UnscaledTime - lastBuy < 0.3f || Time.UnscaledTime - stepSince < 0.5f) return;
        var pick = health.level < damage.level ? health : damage;
        if (reward is not null && reward.level * 2 < damage.level && reward.upgradePrice < pick.upgradePrice) pick = reward;
        if (RuntimeManager.cashAmount < pick.upgradePrice)
        {
            pendingBought += boughtOnTrip;
            boughtOnTrip = 0;
            NextStep();
            return;
        }
        var before = lastTapFrame;
        Tap(pick.GetComponent<RectTransform>());
        if (lastTapFrame == before) return;
        lastBuy = Time.UnscaledTime;
        boughtOnTrip++;
    }

    [NotCloned] private int pendingBought;

    // The price of the cheapest of the three upgrades, as the upgrades window shows it.
    private static int CheapestUpgrade()
    {
        var lowest = System.Math.Min(RuntimeManager.healthLevel, System.Math.Min(RuntimeManager.weaponDamageLevel, RuntimeManager.cashRewardAmountLevel));
        return UpgradeButton.BasePrice + UpgradeButton.PricePerLevel * lowest;
    }

    /// <summary>Spends the winnings through the upgrade buttons' own purchase: damage and health first, then reward.</summary>
    public void BuyUpgrades()
    {
        var go = new GameObject("Bot Upgrade Buttons");
        var damage = go.AddComponent<UpgradeButton>();
        damage.upgradeAspect = UpgradeAspect.damage;
        var health = go.AddComponent<UpgradeButton>();
        health.upgradeAspect = UpgradeAspect.health;
        var reward = go.AddComponent<UpgradeButton>();
        reward.upgradeAspect = UpgradeAspect.reward;
        for (var i = 0; i < 12; i++)
        {
            var pickButton = health.level < damage.level ? health : damage;
            if (reward.level * 2 < damage.level && reward.upgradePrice < pickButton.upgradePrice) pickButton = reward;
            if (RuntimeManager.cashAmount < pickButton.upgradePrice) break;
            pickButton.OnClick();
            current.upgradesBought++;
        }
        DestroyImmediate(go);
    }

    private const int FireFingerId = 9101;
    private const int TapFingerId = 9102;
    [NotCloned] private bool fireHeld;
    [NotCloned] private Vector2 fireFinger;
    [NotCloned] private bool tapDown, enterDown, escapeDown;
    [NotCloned] private long lastTapFrame = -10;

    private void TapStart()
    {
        var hud = FindObjectOfType<LevelHud>();
        if (hud && hud!.startButton) Tap(hud.startButton!.GetComponent<RectTransform>());
    }

    private void Tap(string name)
    {
        var go = GameObject.Find(name);
        if (go is not null && go.ActiveInHierarchy) Tap(go.GetComponent<RectTransform>());
    }

    // A finger down on the element for one frame, up in the next: a tap, as on a touch screen.
    private void Tap(RectTransform? rt)
    {
        // The finger must be seen lifted between two taps, or the second is no tap at all.
        if (rt is null || tapDown || Host.Time.FrameCount - lastTapFrame < 3) return;
        lastTapFrame = Host.Time.FrameCount;
        var r = rt.WorldRect;
        Touch(TapFingerId, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        tapDown = true;
    }

    // A finger held on the fire button; lifting it ends the aim.
    private void HoldFire(bool held)
    {
        if (held == fireHeld) return;
        fireHeld = held;
        if (!held)
        {
            Untouch(FireFingerId);
            return;
        }
        var button = FindObjectOfType<AimButton>();
        if (button is null || button.GetComponent<RectTransform>() is not { } rt)
        {
            fireHeld = false;
            return;
        }
        var r = rt.WorldRect;
        fireFinger = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private void Touch(int id, Vector2 at)
    {
        Untouch(id);
        Raw.ExtraTouches.Add((id, at));
    }

    private void Untouch(int id)
    {
        for (var i = Raw.ExtraTouches.Count - 1; i >= 0; i--)
            if (Raw.ExtraTouches[i].Id == id) Raw.ExtraTouches.RemoveAt(i);
    }

    // Each frame: the tap's finger lifts, the fire finger sits where the bot moved it.
    private void ReleaseKey()
    {
        if (enterDown)
        {
            Raw.SetKey(Key.Enter, false);
            enterDown = false;
        }
        if (escapeDown)
        {
            Raw.SetKey(Key.Escape, false);
            escapeDown = false;
        }
        if (tapDown)
        {
            Untouch(TapFingerId);
            tapDown = false;
        }
        if (fireHeld) Touch(FireFingerId, fireFinger);
    }

    // The camera turns only between its limits: a heading counts when, taken the short way from
    // the middle of the limits, it lies between them (a degree of slack either side).
    private static bool WithinYawLimits(VirtualCamera vc, float yaw)
    {
        var mid = (vc.minYaw + vc.maxYaw) / 2f;
        var y = mid + Wrap(yaw - mid);
        return y >= vc.minYaw - 1f && y <= vc.maxYaw + 1f;
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
