namespace Roadfire.Game.Runtime;

// Progression over the save store: level indices, cash, vehicle, upgrade levels and XP.
public partial class RuntimeManager
{
    /// <summary>XP needed for every level.</summary>
    public const int XPPerLevel = 1000;

    public static int xpLevel { get => Session.xpLevel; set => Session.xpLevel = value; }

    public static bool xpLevelInitialized { get => Session.xpLevelInitialized; set => Session.xpLevelInitialized = value; }

    public static int maxXP { get => Session.maxXP; set => Session.maxXP = value; }

    public static bool maxXpInitialized { get => Session.maxXpInitialized; set => Session.maxXpInitialized = value; }

    public static int currentXP { get => Session.currentXP; set => Session.currentXP = value; }

    public static bool currentXPInitialized { get => Session.currentXPInitialized; set => Session.currentXPInitialized = value; }

    /// <summary>Levels completed over the whole game; scales enemy strength.</summary>
    public static int RawLevelIndex
    {
        get => DataManager.GetInt("RawLevelIndex");
        set => DataManager.SetInt("RawLevelIndex", value);
    }

    public static int currentChapterIndex
    {
        get => DataManager.GetInt("CurrentChapterIndex");
        set => DataManager.SetInt("CurrentChapterIndex", value);
    }

    public static int currentLevelIndex
    {
        get => DataManager.GetInt("CurrentLevelIndex");
        set => DataManager.SetInt("CurrentLevelIndex", value);
    }

    public static int cashAmount
    {
        get => DataManager.GetInt("CashAmount");
        set => DataManager.SetInt("CashAmount", value);
    }

    public static string? currentVehicleID
    {
        get => DataManager.GetString("CurrentVehicleID");
        set => DataManager.SetString("CurrentVehicleID", value!);
    }

    public static int weaponDamageLevel
    {
        get => DataManager.GetInt("WeaponDamageLevel");
        set => DataManager.SetInt("WeaponDamageLevel", value);
    }

    public static int healthLevel
    {
        get => DataManager.GetInt("HealthUpgradeLevel");
        set => DataManager.SetInt("HealthUpgradeLevel", value);
    }

    public static int cashRewardAmountLevel
    {
        get => DataManager.GetInt("CashRewardLevel");
        set => DataManager.SetInt("CashRewardLevel", value);
    }

    /// <summary>XP within the current level (cached after the first read).</summary>
    public static int GetXP()
    {
        if (!currentXPInitialized)
        {
            currentXP = DataManager.GetInt("XP");
            currentXPInitialized = true;
        }
        return currentXP;
    }

    /// <summary>The XP level (cached after the first read).</summary>
    public static int GetXPLevel()
    {
        if (!xpLevelInitialized)
        {
            xpLevel = DataManager.GetInt("XPLevel");
            xpLevelInitialized = true;
        }
        return xpLevel;
    }

    /// <summary>XP per level: 1000 at every level.</summary>
    public static int GetMaxXP()
    {
        GetXPLevel();
        maxXP = XPPerLevel;
        maxXpInitialized = true;
        return maxXP;
    }

    /// <summary>
    /// Adds XP to the caches, carrying into levels: a level completes only when XP exceeds
    /// 1000 (exactly 1000 stays a full bar). <see cref="SaveXP"/> stores the result.
    /// </summary>
    public static void AddXP(int amount)
    {
        // Load the cached XP first: adding to an unread cache would drop the stored XP.
        GetXP();
        currentXP = unchecked(currentXP + amount);
        while (true)
        {
            GetMaxXP();
            if (currentXP <= maxXP) break;
            xpLevel++;
            currentXP -= maxXP;
        }
    }

    /// <summary>Stores the XP level and XP.</summary>
    public static void SaveXP()
    {
        // An unread cache holds nothing of this launch: storing it would wipe the saved XP.
        // Level and XP are one value: a save of one without the other would misstate the bar.
        using var save = DataManager.Batch();
        DataManager.SetInt("XPLevel", GetXPLevel());
        DataManager.SetInt("XP", GetXP());
    }

    /// <summary>Clears the XP caches so the next read comes from the store.</summary>
    public void XP() => ResetXPCaches();

    /// <summary>Spends cash (no bound is applied).</summary>
    public static void Spend(int amount) => cashAmount = unchecked(cashAmount - amount);

    /// <summary>Moves to the next level of the chapter and counts one more level completed.</summary>
    public static void NextLevel()
    {
        using var save = DataManager.Batch();
        currentLevelIndex = currentLevelIndex + 1;
        RawLevelIndex = RawLevelIndex + 1;
    }

    /// <summary>Does nothing: the game manager advances the chapter.</summary>
    public static void NextChapter()
    {
    }

    /// <summary>Selects a level of the chapter and records it as the highest unlocked.</summary>
    public static void SetMissionIndex(int index)
    {
        using var save = DataManager.Batch();
        currentLevelIndex = index;
        DataManager.SetInt("HighestMissionUnlocked", index);
    }

    /// <summary>
    /// The upgrade formula: <paramref name="value"/> plus <paramref name="count"/> steps of
    /// value x exponent, one single-precision addition per step, rounded half to even.
    /// </summary>
    public static int ApplyUpgrade(float value, int count, float exponent)
    {
        var step = value * exponent;
        var a = value;
        for (var i = 0; i < count; i++) a += step;
        return (int)System.Math.Round((double)a, MidpointRounding.ToEven);
    }

    private static void ResetXPCaches()
    {
        xpLevelInitialized = false;
        maxXpInitialized = false;
        currentXPInitialized = false;
    }
}
