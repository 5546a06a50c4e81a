/*
 * Sells levels of the global upgrade that upgradeAspect picks, with cash and levels both held in
 * RuntimeManager. Update polls the cash each frame and only switches the button's face and the
 * priority marker. OnClick checks the price again, pays, raises the level, notifies the level in
 * play and then refreshes the labels. The labels are otherwise written only once, in Start, so a
 * level changed elsewhere does not show until the next click.
 */
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Buys one level of a global upgrade (health, damage or cash reward) for 50 + 30 x level cash,
/// plays "Level Up" and makes the level in play pick it up.
/// </summary>
public class UpgradeButton : Behaviour
{
    public const int BasePrice = 50;
    public const int PricePerLevel = 30;

    public UpgradeAspect upgradeAspect;
    public Text? levelText;
    public Text? priceText;
    public Image? buyButton;
    public GameObject? priorityIndicator;
    public Sprite? affordableTrueIndicator;
    public Sprite? affordableFalseIndicator;
    public ILevelUpgrades? gameManager;
    public readonly int _upgradePrice = BasePrice;

    [NotCloned] private CachedNumber _priceLabel;
    [NotCloned] private CachedNumber _levelLabel;

    /// <summary>The aspect's level (0 for a value outside the three).</summary>
    public int level => upgradeAspect switch
    {
        UpgradeAspect.health => RuntimeManager.healthLevel,
        UpgradeAspect.damage => RuntimeManager.weaponDamageLevel,
        UpgradeAspect.reward => RuntimeManager.cashRewardAmountLevel,
        _ => 0,
    };

    /// <summary>
    /// Computed afresh on each read: level 0 costs 50, level 1 costs 80, level 4 costs 50 + 30 x 4
    /// = 170.
    /// </summary>
    public int upgradePrice => _upgradePrice + PricePerLevel * level;

    public CustomButton? button => GetComponent<CustomButton>();

    protected override void Start()
    {
        // The sprite the button starts with becomes the affordable face, replacing whatever the
        // field held.
        if (buyButton) affordableTrueIndicator = buyButton!.Sprite;
        gameManager = FindObjectOfType<ILevelUpgrades>();
        var b = button;
        if (b) b!.PressEvent.AddListener(OnClick);
        UpdateLevelText();
    }

    protected override void Update()
    {
        var affordable = RuntimeManager.cashAmount >= upgradePrice;
        if (buyButton)
        {
            var face = affordable ? affordableTrueIndicator : affordableFalseIndicator;
            // Without a sprite for the current state the button keeps the face it has.
            if (face is not null && !ReferenceEquals(buyButton!.Sprite, face)) buyButton.Sprite = face;
        }
        if (priorityIndicator && priorityIndicator!.ActiveSelf != affordable) priorityIndicator.SetActive(affordable);
    }

    /// <summary>Buys one level when the cash covers the price; the labels are refreshed in every case.</summary>
    public void OnClick()
    {
        // Read before the level rises, because upgradePrice follows the level: a purchase at level
        // 2 takes 110, while a read afterwards would give 140.
        var price = upgradePrice;
        if (RuntimeManager.cashAmount >= price)
        {
            using (DataManager.Batch())
            {
                RuntimeManager.cashAmount -= price;
                switch (upgradeAspect)
                {
                    case UpgradeAspect.reward:
                        UpgradeReward();
                        break;
                    case UpgradeAspect.damage:
                        UpgradeDamage();
                        break;
                    case UpgradeAspect.health:
                        UpgradeHealth();
                        break;
                    default:
                        Log.Error("Unknown upgrade aspect!");
                        break;
                }
            }
            RuntimeManager.audioManager?.Play("Level Up");
            // Must follow the level change, so that the level in play finds the new value.
            gameManager?.UpdateUpgrades();
        }
        UpdateLevelText();
    }

    public void UpgradeHealth() => RuntimeManager.healthLevel += 1;

    public void UpgradeDamage() => RuntimeManager.weaponDamageLevel += 1;

    public void UpgradeReward() => RuntimeManager.cashRewardAmountLevel += 1;

    /// <summary>Shows the price and "LVL. " + level (levels count from 0).</summary>
    public void UpdateLevelText()
    {
        // An aspect outside the three leaves both labels untouched, rather than showing the price
        // and level of a level 0 upgrade.
        if (upgradeAspect is not (UpgradeAspect.health or UpgradeAspect.damage or UpgradeAspect.reward)) return;
        _priceLabel.Show(priceText, upgradePrice);
        _levelLabel.Show(levelText, level, "LVL. ");
    }
}
