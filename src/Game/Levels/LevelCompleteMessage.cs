using System.Collections;
using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Levels;

/// <summary>
/// The level-complete screen: counts the level's XP into the bar (4 at a time, at most 42
/// times), shows the cash reward and pays it on "next", moves to the next level, offers the
/// XP level's mystery item and reloads the game scene.
/// </summary>
public class LevelCompleteMessage : Behaviour
{
    public const int XPStep = 4;
    public const int XPSteps = 42;

    public CustomButton? nextButton, continueButton, claimButton;
    public MinimalistFillMono? imageFiller;
    public GameObject? xpIncrementEffect;
    public Text? incrementText, cashRewardText, mysteryItemPriceText;
    public Image[] mysteryItemDisplays = [];
    public Animator? itemProgressAnim;
    public GameObject? cashRewardPanel, stageCompleteMessage, mysteryItemPanel, xpProgressDisplay;
    public bool mysteryItem = true;
    public GameManager? gameManager;
    public float startTime;
    public bool speedUpFunctionCalled;
    public int xpLevel;
    public int previousXPValue = -1;
    public int playerLevel;
    public bool loading;
    public bool nextPressed;

    /// <summary>This screen opens the vault after a boss level (<see cref="VaultOffer.IsVaultLevel"/>).</summary>
    public bool offerVault = true;

    /// <summary>Seconds after the XP count ends before the vault opens, so the bar is seen full.</summary>
    public float vaultDelay = 0.8f;

    /// <summary>The vault while it is open over this screen.</summary>
    public VaultOffer? vault;

    /// <summary>The level just won ends with a boss: the vault comes before NEXT.</summary>
    public bool vaultLevel;

    /// <summary>The vault has been opened (once per screen).</summary>
    public bool vaultShown;

    /// <summary>The increment effect's current value on the bar (0..1).</summary>
    public float fill;

    [NotCloned] private readonly WaitForSeconds twoSeconds = new(2f);
    [NotCloned] private readonly WaitForSeconds tick = new(0.01f);
    [NotCloned] private Routine? xpRoutine;
    [NotCloned] private int lastIncrement = int.MinValue;
    [NotCloned] private int lastCash = int.MinValue;
    [NotCloned] private float xpDoneAt = float.MaxValue;
    [NotCloned] private long vaultClosedFrame = -1;
    [NotCloned] private bool buttonDue;
    [NotCloned] private FocusNavigator? navigator;

    /// <summary>Whether the XP routine has ended (bar exactly full or every addition made).</summary>
    public bool xpDone;

    private static bool Offers(int level) => level >= 0 && level < RuntimeManager.XPRewards.Count;

    protected override void Start()
    {
        var level = RuntimeManager.GetXPLevel();
        if (!Offers(level) && xpProgressDisplay) xpProgressDisplay!.SetActive(false);
        Invoke(nameof(EnableButton), 2.5f);
        RuntimeManager.audioManager?.Play("Level Complete");
        gameManager = FindObjectOfType<GameManager>();
        nextButton?.PressEvent.AddListener(Continue);
        claimButton?.PressEvent.AddListener(ClaimMysteryItem);
        startTime = Time.TimeSinceStart;
        var xp = RuntimeManager.GetXP();
        var full = xp / 1000f == 1f;
        fill = full ? 0f : xp / 1000f;
        imageFiller?.SetFill(fill);
        var rewards = RuntimeManager.XPRewards;
        var shown = full ? level + 1 : level;
        foreach (var d in mysteryItemDisplays)
            if (d) d.Sprite = shown >= 0 && shown < rewards.Count ? DataManager.GetItem(rewards[shown])?.icon : null;
        xpLevel = level;
        previousXPValue = xp;
        var won = gameManager ? gameManager!.LevelIndex : RuntimeManager.currentLevelIndex;
        vaultLevel = offerVault && VaultOffer.IsVaultLevel(won);
        navigator = GetComponent<FocusNavigator>();
        xpRoutine = StartRoutine(XPRoutine());
    }

    private IEnumerator XPRoutine()
    {
        yield return twoSeconds;
        if (xpIncrementEffect) xpIncrementEffect!.SetActive(true);
        for (var i = 0; i < XPSteps; i++)
        {
            RuntimeManager.AddXP(XPStep);
            if (RuntimeManager.GetXP() / 1000f == 1f) break;
            RuntimeManager.audioManager?.Play("Tick 1");
            yield return tick;
        }
        RuntimeManager.SaveXP();
        xpDone = true;
        xpDoneAt = Time.TimeSinceStart;
    }

    public void EnableButton()
    {
        Log.Info("Enabling");
        // After a boss the vault comes first: NEXT shows when it is left.
        if (vaultLevel && (!vaultShown || vault))
        {
            buttonDue = true;
            return;
        }
        if (continueButton) continueButton!.GameObject.SetActive(true);
    }

    /// <summary>Puts the vault over this screen; leaving it brings NEXT. Without its resource NEXT shows at once.</summary>
    public void OpenVault()
    {
        if (vaultShown) return;
        vaultShown = true;
        vault = VaultOffer.Open();
        if (vault is null)
        {
            ShowNextAfterVault();
            return;
        }
        Log.Info("Vault offered");
        vault.onClosed.AddListener(OnVaultClosed);
        // The vault takes the keys and the pad while it is open.
        if (navigator) navigator!.Enabled = false;
    }

    private void OnVaultClosed()
    {
        vault = null;
        vaultClosedFrame = Time.FrameCount;
        ShowNextAfterVault();
    }

    private void ShowNextAfterVault()
    {
        if (!buttonDue) return;
        buttonDue = false;
        if (continueButton) continueButton!.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!speedUpFunctionCalled && Time.TimeSinceStart - startTime > 0.2f)
        {
            Log.Info("SpedUp");
            speedUpFunctionCalled = true;
        }
        playerLevel = DataManager.GetInt("Level");
        var xp = RuntimeManager.GetXP();
        // The increment effect eases toward the XP reached.
        fill += (xp / 1000f - fill) * System.Math.Clamp(10f * Time.UnscaledDeltaTime, 0f, 1f);
        var increment = (int)System.Math.Round(xp - fill * 1000f, MidpointRounding.ToEven);
        if (incrementText && increment != lastIncrement)
        {
            lastIncrement = increment;
            incrementText!.Value = "+" + increment.ToString(CultureInfo.InvariantCulture);
        }
        if (xp != previousXPValue)
        {
            previousXPValue = xp;
            if (imageFiller) imageFiller!.activeColor = RuntimeManager.GetGameConfig()?.accentColor ?? imageFiller.activeColor;
        }
        if (RuntimeManager.GetXPLevel() != xpLevel)
        {
            xpLevel = RuntimeManager.GetXPLevel();
            fill = 0f;
        }
        imageFiller?.SetFill(fill);
        var cash = RuntimeManager.cashRewardAmount;
        if (cashRewardText && cash != lastCash)
        {
            lastCash = cash;
            cashRewardText!.Value = cash.ToString(CultureInfo.InvariantCulture);
        }
        if (vaultLevel && !vaultShown && xpDone && Time.TimeSinceStart - xpDoneAt >= vaultDelay) OpenVault();
        if (vault) return;
        // The key that left the vault does not press NEXT too; the navigator comes back a frame later.
        if (Time.FrameCount <= vaultClosedFrame) return;
        if (navigator && !navigator!.Enabled) navigator.Enabled = true;
        // Enter or Space presses "next" once it shows.
        if (!nextPressed && nextButton && nextButton!.GameObject.ActiveInHierarchy && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))) Continue();
    }

    /// <summary>The next button: pays the cash reward, then moves on.</summary>
    public void Continue()
    {
        if (nextPressed) return;
        nextPressed = true;
        DataManager.AddCash(RuntimeManager.cashRewardAmount);
        NextLevel();
    }

    public void NextLevel()
    {
        RuntimeManager.NextLevel();
        if (nextButton && nextButton!.GetComponent<Animator>() is { } a) a.Play("Image Despawn");
        var offer = mysteryItem && Offers(RuntimeManager.GetXPLevel());
        Invoke(offer ? nameof(ShowMysteryItemReward) : nameof(LoadNextScene), 1.75f);
    }

    public void ShowMysteryItemReward()
    {
        itemProgressAnim?.Play("New Item");
        var item = RewardItem();
        if (item is not null)
        {
            item.available = true;
            DataManager.SaveGame();
            if (mysteryItemPriceText) mysteryItemPriceText!.Value = item.price <= 0 ? "FREE" : item.price.ToString(CultureInfo.InvariantCulture);
        }
        if (cashRewardPanel) cashRewardPanel!.SetActive(false);
        if (stageCompleteMessage) stageCompleteMessage!.SetActive(false);
        if (mysteryItemPanel) mysteryItemPanel!.SetActive(true);
    }

    private static Item? RewardItem()
    {
        var level = RuntimeManager.GetXPLevel();
        return Offers(level) ? DataManager.GetItem(RuntimeManager.XPRewards[level]) : null;
    }

    /// <summary>The claim button: takes the reward when the cash covers its price (a free one always).</summary>
    public void ClaimMysteryItem()
    {
        var item = RewardItem();
        if (item is null) return;
        if (RuntimeManager.cashAmount < item.price) return;
        using (DataManager.Batch())
        {
            item.owned = true;
            RuntimeManager.cashAmount -= item.price;
            GameManager.EquipMysteryItem();
        }
        LoadNextScene();
    }

    public void LoadNextScene()
    {
        if (loading) return;
        loading = true;
        RuntimeManager.LoadScene(Scenes.ActiveScene.Name, string.Empty);
    }

    public void ReloadScene() => RuntimeManager.LoadScene(Scenes.ActiveScene.Name, string.Empty);
}
