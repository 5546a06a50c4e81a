/*
 * Polls the item data and the cash every frame and writes the outcome to buttons, prices and
 * sprites, so Buy, Select and UpgradeItem change data and leave the display to a later Update.
 * activeItemID is the item being looked at and is what those actions work on; selectedItemID is
 * the choice for the class, held on disk under the class's selection key. OnCreate has to come
 * first, because it takes the buttons' starting sprites before Update begins to swap them.
 */
using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Drives one shop screen for one item class: a row of item panels, the 3D preview of the item
/// looked at (the active item), its name, price and upgrade state, and the buy, select and
/// upgrade controls. The class's selection is saved under "Selected " + class + " ID".
/// </summary>
public partial class ItemNavigator : Behaviour
{
    public const string DefaultItemID = "Glock";

    public RenderTextureViewport? itemDisplayViewport;
    public ItemPanel? use;
    public Text? priceText;
    public Text? upgradePriceText;
    public List<Item> items = new();
    public List<ItemPanel> itemPanels = new();
    public string selectedItemID = string.Empty;
    public string activeItemID = DefaultItemID;
    public string itemClass = string.Empty;
    public RectTransform? itemPanelParent;
    public GridLayoutGroup? grid;
    public CustomButton? buyButton;
    public CustomButton? selectionButton;
    public CustomButton? selectedButton;
    public CustomButton? upgradeButton;
    public Sprite? upgradeButtonAffordableIndicator;
    public Sprite? upgradeButtonUnaffordableIndicator;
    public Sprite? buyButtonAffordableIndicator;
    public Sprite? buyButtonUnaffordableIndicator;
    public GameObject? upgradeStats;
    public GameObject? maxUpgradeIndicator;
    public EventList onItemSelected = new();
    public weaponStatsPanel? statsPanel;
    public Text? itemNameText;
    public ImageFiller? itemUpgradeLevelFill;
    public int upgradePrice;
    public GameObject? selectionActionsPanel;
    public GameObject[] itemClassNull = Array.Empty<GameObject>();
    public GameObject? itemDisplay;
    /// <summary>
    /// Null when the scene holds no level, so calls through it are conditional.
    /// </summary>
    public ILevelUpgrades? gameManager;
    public GameObject? activeDisplayItem;

    [NotCloned] private CachedNumber _priceLabel;
    [NotCloned] private CachedNumber _upgradePriceLabel;

    protected override void OnCreate()
    {
        gameManager = FindObjectOfType<ILevelUpgrades>();
        var upgradeImage = upgradeButton ? upgradeButton!.GetComponent<Image>() : null;
        // The sprite the button starts with becomes its affordable look, replacing an assigned
        // one; a button without an image keeps the assigned sprite.
        if (upgradeImage) upgradeButtonAffordableIndicator = upgradeImage!.Sprite;
        var buyImage = buyButton ? buyButton!.GetComponent<Image>() : null;
        if (buyImage) buyButtonAffordableIndicator = buyImage!.Sprite;
        grid = itemPanelParent ? itemPanelParent!.GetComponent<GridLayoutGroup>() : null;
        selectedItemID = DataManager.GetString(ShopKeys.SelectionKey(itemClass)) ?? string.Empty;
        // A missing or empty saved selection falls back to the default item here, unlike in
        // RefreshPanel, which leaves the selection empty.
        if (selectedItemID.Length == 0) selectedItemID = DefaultItemID;
        activeItemID = selectedItemID;
        if (selectionButton) selectionButton!.PressEvent.AddListener(SelectActiveItem);
        if (buyButton) buyButton!.PressEvent.AddListener(Buy);
        UpdateViewport();
    }

    protected override void Update()
    {
        var active = ShopKeys.Find(activeItemID);
        // Being looked at is enough to end an item's new state, which also drops that reason for
        // the badge on its panel.
        if (active is not null) active._new = false;

        var countBefore = items.Count;
        if (itemPanelParent && grid)
        {
            // Each item takes one cell plus one gap: four items with cells of 100 and spacing of
            // 10 give 440. The tolerance of 0.01 keeps rounding noise from resizing the row every
            // frame.
            var width = (grid!.Spacing.X + grid.CellSize.X) * countBefore;
            if (System.Math.Abs(itemPanelParent!.Size.X - width) > 0.01f) itemPanelParent.SetSizeWithCurrentAnchors(0, width);
        }
        UpdatePanels();

        // An ID that finds no item counts as not owned, which hides the select and upgrade
        // controls.
        var owned = active is not null && active.owned;
        // The two selection buttons exclude each other: this one needs the IDs to match, the next
        // needs them to differ and the item to be owned.
        SetShown(selectedButton, selectedItemID == activeItemID);
        SetShown(selectionButton, selectedItemID != activeItemID && owned);

        var cash = RuntimeManager.cashAmount;
        if (buyButton)
        {
            SetShown(buyButton, !owned);
            var price = active?.price ?? 0;
            if (priceText)
            {
                // A price of zero or less reads as free, and so does the zero used when no item is
                // found.
                if (price <= 0) priceText!.Value = "FREE";
                else _priceLabel.Show(priceText, price);
            }
            SetSprite(buyButton, cash < price ? buyButtonUnaffordableIndicator : buyButtonAffordableIndicator);
        }
        if (upgradeButton)
        {
            SetShown(upgradeButton, owned);
            SetShown(upgradeStats, owned);
            _upgradePriceLabel.Show(upgradePriceText, upgradePrice);
            // This later call settles the upgrade button: an owned item at level 4 of 5 shows it,
            // while at level 5 of 5 it is hidden and the maximum indicator shows.
            SetShown(upgradeButton, active is not null && active.upgradeLevel < active.maxUpgradeLevel && owned);
            SetShown(maxUpgradeIndicator, active is not null && active.upgradeLevel >= active.maxUpgradeLevel);
            SetSprite(upgradeButton, cash < upgradePrice ? upgradeButtonUnaffordableIndicator : upgradeButtonAffordableIndicator);
        }
        if (activeItemID.Length > 0 && statsPanel) statsPanel!.weaponID = activeItemID;
        // Adding one to both sides gives level 0 a visible share and avoids dividing by zero when
        // the maximum is 0. With a maximum of 4, level 0 fills 0.2 and level 4 fills 1.
        if (itemUpgradeLevelFill && active is not null)
            itemUpgradeLevelFill!.value = (active.upgradeLevel + 1f) / (active.maxUpgradeLevel + 1f);
        if (itemNameText) itemNameText!.Value = active?.itemName ?? activeItemID;
        // Kept in the field because UpgradeItem charges exactly this amount, and the label and
        // sprite of the next frame read it too. It keeps its value when no item is found.
        if (active is not null) upgradePrice = ShopKeys.NextUpgradePrice(active);
    }

    /// <summary>Switches to another class (the same as <see cref="LoadWindow"/>).</summary>
    public void SetClass(string newClass)
    {
        itemClass = newClass;
        RefreshPanel();
    }

    public void LoadWindow(string newClass) => SetClass(newClass);

    /// <summary>Makes an item the class's selection, saves it, then invokes <see cref="onItemSelected"/>.</summary>
    public void Select(string id)
    {
        selectedItemID = id;
        // Written before the event runs, so a listener that reads the saved key already gets the
        // new ID.
        DataManager.SetString(ShopKeys.SelectionKey(itemClass), id);
        onItemSelected.Invoke();
    }

    public void SelectActiveItem() => Select(activeItemID);

    /// <summary>Buys the active item when the cash covers its price; saves in every case.</summary>
    public void Buy()
    {
        var item = ShopKeys.Find(activeItemID);
        if (item is null)
        {
            Log.Warning($"\"{activeItemID}\" is no item of the shop; nothing is bought");
        }
        else if (DataManager.GetInt("CashAmount") >= item.price)
        {
            // Cash, ownership and the selection go to disk together or not at all.
            using var save = DataManager.Batch();
            // The batch lasts until the end of this block, so it is closed before SaveGame runs
            // below.
            item.owned = true;
            DataManager.SetString(ShopKeys.SelectionKey(itemClass), activeItemID);
            DataManager.SetInt("CashAmount", DataManager.GetInt("CashAmount") - item.price);
        }
        DataManager.SaveGame();
    }

    /// <summary>Buys one upgrade level of the active item when affordable and below the maximum; saves in every case.</summary>
    public void UpgradeItem()
    {
        var item = ShopKeys.Find(activeItemID);
        if (item is not null && RuntimeManager.cashAmount >= upgradePrice && item.upgradeLevel < item.maxUpgradeLevel)
        {
            using var save = DataManager.Batch();
            // The check above already keeps the new level within the maximum, so the clamp matters
            // at the low end: a level of -3 would become 0, not -2.
            item.upgradeLevel = System.Math.Clamp(item.upgradeLevel + 1, 0, item.maxUpgradeLevel);
            RuntimeManager.cashAmount -= upgradePrice;
        }
        DataManager.SaveGame();
        // Runs after the save and also when no level was bought, so an implementation must cope
        // with an unchanged weapon.
        gameManager?.WeaponUpgrade();
    }

    private static void SetShown(Component? c, bool shown)
    {
        // Comparing with the current state first means SetActive is called only on a real change,
        // which matters as Update comes here every frame.
        if (c is not null && c && c.GameObject.ActiveSelf != shown) c.GameObject.SetActive(shown);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go && go.ActiveSelf != shown) go.SetActive(shown);
    }

    private static void SetSprite(CustomButton? button, Sprite? sprite)
    {
        // A missing sprite leaves the image as it is, so an unassigned indicator does not blank
        // the button.
        if (button is null || !button || sprite is null) return;
        var image = button.GetComponent<Image>();
        if (image && !ReferenceEquals(image!.Sprite, sprite)) image.Sprite = sprite;
    }
}
