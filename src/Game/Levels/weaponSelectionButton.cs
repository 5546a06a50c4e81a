using Roadfire.Engine;
using Roadfire.Game.Buttons;
using Roadfire.Game.Combat;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Game.Levels;

/// <summary>One weapon of the in-level row: shows the weapon and its rounds, and asks the game manager for it.</summary>
public class weaponSelectionButton : Behaviour
{
    public Image? border, background;
    public EventList onClick = new();
    public CustomButton? button;
    public string weaponID = string.Empty;
    public Image? icon;
    public GameManager? gameManager;
    public Text? ammoCapacity;
    public Color outlineSelectedColor = Color.FromHex("#FFB020"), outlineDelesectedColor = new(1f, 1f, 1f, 0.35f);
    public Color backgroundSelectedColor = new(0.1f, 0.1f, 0.12f, 0.85f), backgroundDeselectedColor = new(0.1f, 0.1f, 0.12f, 0.45f);

    [NotCloned] private int capacity;
    [NotCloned] private string capacityOf = string.Empty;
    [NotCloned] private CachedNumber ammoLabel;

    protected override void Start()
    {
        gameManager = FindObjectOfType<GameManager>();
        if (icon) icon!.Enabled = icon.Sprite is not null || DataManager.GetItem(weaponID)?.icon is not null;
        button ??= GetComponent<CustomButton>();
        button?.PressEvent.AddListener(OnClick);
        Show();
    }

    public void OnClick()
    {
        if (gameManager) gameManager!.playersWeaponID = weaponID;
        onClick.Invoke();
    }

    protected override void Update() => Show();

    /// <summary>
    /// Colours, icon and rounds for the current selection. The row also calls it as it builds
    /// the button, so the button's first frame already shows its weapon.
    /// </summary>
    public void Show()
    {
        var selected = gameManager && gameManager!.playersWeaponID == weaponID;
        if (border) border!.Color = selected ? outlineSelectedColor : outlineDelesectedColor;
        if (background) background!.Color = selected ? backgroundSelectedColor : backgroundDeselectedColor;
        if (icon && icon!.Sprite is null)
        {
            icon.Sprite = DataManager.GetItem(weaponID)?.icon;
            // No picture is better than a blank box.
            icon.Enabled = icon.Sprite is not null;
        }
        if (capacityOf != weaponID)
        {
            capacityOf = weaponID;
            capacity = DataManager.GetItem(weaponID)?.item?.GetComponentInChildren<Gun>(true)?.stats.ammoCapacity ?? 0;
        }
        var c = gameManager && gameManager!.activePlayer ? gameManager.activePlayer!.character : null;
        if (c && c!.propID == weaponID && c.gun is { } gun) ammoLabel.Show(ammoCapacity, gun.ammo);
        else ammoLabel.Show(ammoCapacity, capacity);
    }
}
