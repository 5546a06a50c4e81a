using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Levels;

/// <summary>
/// Hands the player the weapons selected in the shop when play begins (rifle, handgun, burst;
/// or the sniper alone on a sniper level), filtered by the mission's rules, and keeps a row of
/// buttons to switch between them.
/// </summary>
public class WeaponPickManager : Behaviour
{
    public List<string> weapons = new() { "Glock" };
    public GameObject? buttonTemplate;
    public Transform? buttonParent;
    public List<weaponSelectionButton> buttons = new();
    public GameManager? gameManager;
    public GameObject? sniperRequiredScreen, rifleRequiredScreen;
    public int previousWeaponCount;

    protected override void Start()
    {
        gameManager = FindObjectOfType<GameManager>();
        gameManager?.onGameStart.AddListener(OnGameStart);
        previousWeaponCount = weapons.Count;
    }

    public void OnGameStart()
    {
        weapons = new List<string>();
        var m = gameManager ? gameManager!.selectedMission ?? gameManager.CurrentMission : null;
        var restrictRifles = m && m!.restrictRifles;
        var restrictHandguns = m && m!.restrictHandguns;
        var snipersOnly = m && m!.snipersOnly;
        Add("Selected Rifle ID", "Rifle", !restrictRifles && !snipersOnly);
        Add("Selected Handgun ID", "Handgun", !restrictHandguns && !snipersOnly);
        Add("Selected Burst ID", "Burst", !restrictRifles && !snipersOnly);
        Add("Selected Sniper ID", "Sniper", snipersOnly);
        UpdateButtons();
        if (weapons.Count > 0)
        {
            if (gameManager) gameManager!.playersWeaponID = weapons[0];
            var c = gameManager && gameManager!.activePlayer ? gameManager.activePlayer!.character : null;
            if (c) c!.SwitchProp(weapons[0]);
            return;
        }
        Log.Warning("The level's weapon rules leave no weapon: the level waits for one to be selected");
        if (snipersOnly && sniperRequiredScreen) sniperRequiredScreen!.SetActive(true);
        else if (restrictHandguns && rifleRequiredScreen) rifleRequiredScreen!.SetActive(true);
    }

    private void Add(string key, string itemClass, bool allowed)
    {
        if (!allowed) return;
        var id = DataManager.GetString(key);
        if (string.IsNullOrEmpty(id)) return;
        if (!DataManager.CheckIfItemExists(id, itemClass))
        {
            // A save from an older catalogue: the class's starter weapon stands in, rather than empty hands.
            var starter = StarterOf(key);
            Log.Warning($"Saved {itemClass.ToLowerInvariant()} '{id}' is no {itemClass.ToLowerInvariant()} of the shop; the level hands out '{starter ?? "nothing"}' instead");
            if (starter is null || !DataManager.CheckIfItemExists(starter, itemClass)) return;
            id = starter;
        }
        weapons.Add(id);
    }

    // The value a new save starts with for this key.
    private string? StarterOf(string key)
    {
        var defaults = Resources.Load<PlayerData>(DataManager.PlayerDataPath);
        if (defaults is null) return null;
        foreach (var d in defaults.strings)
            if (d.ID == key) return d.inputData;
        return null;
    }

    /// <summary>Rebuilds the row: one button per weapon, in list order.</summary>
    public void UpdateButtons()
    {
        if (buttonParent)
            for (var i = buttonParent!.ChildCount - 1; i >= 0; i--)
            {
                // Out of the row at once, so the layout never places a button that is going away.
                var old = buttonParent.GetChild(i).GameObject;
                old.Transform.SetParent(null, false);
                Destroy(old);
            }
        buttons.Clear();
        if (buttonTemplate is null || !buttonParent) return;
        foreach (var id in weapons)
        {
            var go = Instantiate(buttonTemplate, buttonParent);
            go.Name = "Weapon " + id;
            var button = go.GetComponent<weaponSelectionButton>();
            if (button is null) continue;
            button.weaponID = id;
            button.gameManager ??= gameManager;
            var captured = id;
            button.onClick.AddListener(() => SelectWeapon(captured));
            button.Show();
            buttons.Add(button);
        }
        // The row may be hidden (play is just starting): place the buttons now, not when it next lays out.
        buttonParent!.GetComponent<GridLayoutGroup>()?.Apply();
    }

    protected override void Update()
    {
        if (weapons.Count != previousWeaponCount)
        {
            UpdateButtons();
            previousWeaponCount = weapons.Count;
        }
        // On the desktop the weapon bindings (1-4, next and previous) press the row's buttons.
        var current = gameManager ? weapons.IndexOf(gameManager!.playersWeaponID) : -1;
        var picked = SettingsStore.Current.Values.bindings.WeaponPick(Input, buttons.Count, current);
        if (picked >= 0 && buttons[picked]) buttons[picked].OnClick();
    }

    public void SelectWeapon(string weaponID)
    {
        Log.Info(weaponID);
        if (gameManager) gameManager!.playersWeaponID = weaponID;
    }
}
