/*
 * Checks the player data asset as content: the keys and values it declares, the rules of its item
 * catalogue, and what happens when the file is missing or broken. The host is made unbooted, so
 * most tests just load the asset through Resources. The last test registers its own loader and
 * writes a saved value first, and only then boots, so that the game starts up with both in place.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Content;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>The shipped "PlayerData" file: every key the code uses and a playable starter catalogue.</summary>
public sealed class PlayerDataAssetTests : IDisposable
{
    private readonly GameTestHost _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    private PlayerData Asset => _game.Host.Resources.Load<PlayerData>(DataManager.PlayerDataPath)!;

    [Fact]
    public void DeclaresEveryIntegerAndTextKeyTheCodeUses()
    {
        string[] ints = { "CashAmount", "XP", "XPLevel", "Level", "RawLevelIndex", "CurrentChapterIndex", "CurrentLevelIndex",
            "HighestMissionUnlocked", "WeaponDamageLevel", "HealthUpgradeLevel", "CashRewardLevel", "Music Volume", "SFX Volume" };
        string[] texts = { "CurrentVehicleID", "LoadoutA", "LoadoutB", "Loadout1", "Loadout2",
            "Selected Handgun ID", "Selected Rifle ID", "Selected Burst ID", "Selected Sniper ID" };

        // Intersect lets the asset hold further keys, but a listed key that it lacks makes the two
        // sequences differ.
        Assert.Equal(ints.Order(), Asset.integers.Select(e => e.ID).Intersect(ints).Order());
        Assert.Equal(texts.Order(), Asset.strings.Select(e => e.ID).Intersect(texts).Order());
        Assert.Equal(150, Asset.integers.Single(e => e.ID == "CashAmount").inputData);
        Assert.All(new[] { "Music Volume", "SFX Volume" }, k => Assert.InRange(Asset.integers.Single(e => e.ID == k).inputData, 1, 100));
        Assert.Contains(Asset.iconPaths, e => e.ID == "X");
        Assert.Contains(Asset.icons, e => e.ID == "X");
    }

    [Fact]
    public void TheCatalogueCoversEveryClassWithAFreeOwnedStarter()
    {
        // ToDictionary throws on a repeated ID, so this line also proves that the IDs are unique.
        var items = Asset.spawnableObjects.ToDictionary(e => e.ID, e => e.inputData);
        Assert.All(new[] { "ScarL", "HK416", "Kar98K", "Deagle", "Spas12", "HK416NPC", "Jeep", "Buggy", "Pickup", "Humvee" }, id => Assert.True(items.ContainsKey(id), id));
        foreach (var cls in new[] { "Handgun", "Rifle", "Burst", "Sniper", "Vehicle" })
            Assert.Contains(items.Values, i => i.itemClass == cls && i.owned && i.available && i.price == 0);
        // This item has to be in the catalogue and yet not be marked as available.
        Assert.False(items["HK416NPC"].available);
        Assert.Equal((2000, "Rifle"), (items["ScarL"].price, items["ScarL"].itemClass));
        Assert.Equal((5000, "Vehicle"), (items["Humvee"].price, items["Humvee"].itemClass));
        Assert.All(items.Values, i => Assert.Equal((50, 4, 0), (i.upgradePrice, i.maxUpgradeLevel, i.upgradeLevel)));

        // Every selection and the current vehicle name an owned item of the right class.
        foreach (var cls in new[] { "Handgun", "Rifle", "Burst", "Sniper" })
        {
            var selected = Asset.strings.Single(e => e.ID == "Selected " + cls + " ID").inputData;
            Assert.True(items[selected].owned && items[selected].itemClass == cls, selected);
        }
        Assert.True(items[Asset.strings.Single(e => e.ID == "CurrentVehicleID").inputData].owned);
    }

    [Fact]
    public void UnregisteredTemplatesStayNoneAndResolveOnceRegistered()
    {
        // The shipped items' templates are registered by the content now; a path nobody registers shows the rule.
        var glock = Asset.spawnableObjects.Single(e => e.ID == "Glock").inputData;
        glock.itemPath = "Tests/Unregistered Glock";
        // The null isn't remembered: once a template is registered under the path set above, the
        // same item object resolves to it.
        Assert.Null(glock.item);
        var template = GameObject.CreateTemplate("Glock");
        _game.Host.Resources.RegisterTemplate(glock.itemPath, () => template);
        Assert.Same(template, glock.item);
    }

    /// <summary>
    /// The rows are no file at all, JSON cut off midway, and well-formed JSON with text where a
    /// list belongs.
    /// </summary>
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("{ \"integers\": [ { \"ID\": \"CashAmount\", \"inputData\": ", "is not valid")]
    [InlineData("{ \"integers\": \"many\" }", "is not valid")]
    public void AMissingOrBrokenFileLogsAClearErrorAndTheStoreStartsEmpty(string? text, string reason)
    {
        var path = Path.Combine(_game.DataPath, "PlayerData.json");
        // Null writes nothing, which leaves the registered path without a file.
        if (text is not null) File.WriteAllText(path, text);
        _game.Host.Resources.RegisterAsset(DataManager.PlayerDataPath, () => RuntimeContent.LoadPlayerDataFrom(path));
        // Saved files from an earlier run must survive a broken asset.
        var cash = Path.Combine(_game.DataPath, SaveStore.FolderName, "CashAmount", SaveStore.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(cash)!);
        // Written before boot, so that the launch finds a saved 777 for a key that the broken
        // asset can't declare.
        File.WriteAllText(cash, "{\"ID\":\"CashAmount\",\"intOutput\":777}");

        _game.Host.Boot(null, ContentInstaller.BootAssemblies);
        _game.Run(2);

        Assert.Contains(_game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"PlayerData\" could not be loaded") && e.Message.Contains(reason));
        Assert.True(_game.Log.Contains("asset is missing", LogLevel.Error));
        Assert.Empty(DataManager.playerData!.integers);
        // The saved value is used even though the asset holds no entry for its key.
        Assert.Equal(777, DataManager.GetInt("CashAmount"));
        // Saving with an empty asset must still leave the 777 in its file, or a broken asset would
        // cost the player their cash.
        DataManager.SaveGame();
        Assert.Contains("777", File.ReadAllText(cash));
    }
}
