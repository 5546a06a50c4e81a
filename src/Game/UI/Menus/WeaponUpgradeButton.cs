/*
 * Update redraws the panel each frame for the rifle named in the save, while ApplyUpgrade carries
 * out the purchase. Both look the rifle up anew and take the price from ShopKeys, so a purchase
 * does not depend on the fields Update last wrote. The level is kept on the item itself and the
 * cash in RuntimeManager.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>Buys one upgrade level of the selected rifle ("Selected Rifle ID"); its level label counts from 1.</summary>
public class WeaponUpgradeButton : Behaviour
{
    public const string RifleKey = "Selected Rifle ID";

    public Image? displayImage;
    public Text? upgradePriceText;
    public Text? upgradeLevelText;
    public Sprite? active;
    public Sprite? greyedOut;
    public Image? buyButton;
    public GameObject? priorityIndicator;
    public GameObject? buyButtonObject;
    public GameObject? maxIndicator;
    public int upgradePrice;
    public string activeItemID = string.Empty;

    [NotCloned] private CachedNumber _priceLabel;
    [NotCloned] private CachedNumber _levelLabel;

    protected override void Update()
    {
        activeItemID = DataManager.GetString(RifleKey) ?? string.Empty;
        // A missing rifle shows nothing new; the buttons stay as they were.
        var item = ShopKeys.Find(activeItemID);
        if (item is null) return;
        upgradePrice = ShopKeys.NextUpgradePrice(item);
        if (displayImage && !ReferenceEquals(displayImage!.Sprite, item.icon)) displayImage.Sprite = item.icon;
        _levelLabel.Show(upgradeLevelText, item.upgradeLevel + 1, "LVL. ");
        _priceLabel.Show(upgradePriceText, upgradePrice);
        var cash = RuntimeManager.cashAmount;
        // With a maximum of 5, level 4 can still be raised and level 5 cannot; the buy object and
        // the maximum marker are therefore never shown together.
        var below = item.upgradeLevel < item.maxUpgradeLevel;
        Show(priorityIndicator, cash >= upgradePrice && below);
        if (buyButton)
        {
            // Looks at the cash alone; reaching the maximum is shown through buyButtonObject and
            // maxIndicator below.
            var face = cash < upgradePrice ? greyedOut : active;
            if (face is not null && !ReferenceEquals(buyButton!.Sprite, face)) buyButton.Sprite = face;
        }
        Show(buyButtonObject, below);
        Show(maxIndicator, !below);
    }

    /// <summary>Buys one level when affordable and below the maximum; saves and re-equips in every case.</summary>
    public void ApplyUpgrade()
    {
        var item = ShopKeys.Find(DataManager.GetString(RifleKey));
        if (item is not null)
        {
            // Taken before the level rises, as the price grows with the level and a later read
            // would charge for the following one.
            var price = ShopKeys.NextUpgradePrice(item);
            if (RuntimeManager.cashAmount >= price && item.upgradeLevel < item.maxUpgradeLevel)
            {
                using (DataManager.Batch())
                {
                    // The condition above already keeps the new level within the maximum; the
                    // lower bound lifts a negative level, so -3 becomes 0 and not -2.
                    item.upgradeLevel = System.Math.Clamp(item.upgradeLevel + 1, 0, item.maxUpgradeLevel);
                    RuntimeManager.cashAmount -= price;
                }
                RuntimeManager.audioManager?.Play("Level Up");
            }
        }
        else
        {
            Log.Warning($"\"{RifleKey}\" names no item; no rifle is upgraded");
        }
        DataManager.SaveGame();
        // Searched for on each call; where none exists, the purchase has still been saved.
        FindObjectOfType<ILevelUpgrades>()?.WeaponUpgrade();
    }

    /// <summary>
    /// Touches the object only when its state differs, and skips a missing one, so each indicator
    /// is optional.
    /// </summary>
    private static void Show(GameObject? go, bool shown)
    {
        if (go && go!.ActiveSelf != shown) go.SetActive(shown);
    }
}
