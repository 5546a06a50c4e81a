using System.Text.Json.Serialization;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// One shop item (a weapon or a vehicle). Only <see cref="owned"/>, <see cref="available"/>,
/// <see cref="_new"/> and <see cref="upgradeLevel"/> are saved; the rest comes from the
/// "PlayerData" asset. Images, templates and the preview controller are named by resource
/// path in the asset and resolved on first use, so content registered later still resolves.
/// </summary>
[Serializable]
public class Item
{
    public bool owned;
    public bool unlocked;
    public bool available;
    public bool _new = true;
    public string itemName = string.Empty;
    public string itemClass = string.Empty;
    public int price;
    public int upgradePrice = 50;

    [JsonPropertyName("icon")] public string iconPath = string.Empty;
    [JsonPropertyName("secondaryIcon")] public string secondaryIconPath = string.Empty;
    [JsonPropertyName("imageSequenceAnimationController")] public string imageSequenceAnimationControllerPath = string.Empty;
    [JsonPropertyName("item")] public string itemPath = string.Empty;
    [JsonPropertyName("displayItem")] public string displayItemPath = string.Empty;

    public int upgradeLevel;
    public int maxUpgradeLevel = 4;

    private Sprite? _icon;
    private Sprite? _secondaryIcon;
    private RuntimeAnimatorController? _imageSequenceAnimationController;
    private GameObject? _item;
    private GameObject? _displayItem;

    /// <summary>Shop icon.</summary>
    [JsonIgnore]
    public Sprite? icon
    {
        get => _icon ??= Resolve<Sprite>(iconPath);
        set => _icon = value;
    }

    /// <summary>Second icon.</summary>
    [JsonIgnore]
    public Sprite? secondaryIcon
    {
        get => _secondaryIcon ??= Resolve<Sprite>(secondaryIconPath);
        set => _secondaryIcon = value;
    }

    /// <summary>Animated preview (an animator controller).</summary>
    [JsonIgnore]
    public RuntimeAnimatorController? imageSequenceAnimationController
    {
        get => _imageSequenceAnimationController ??= Resolve<RuntimeAnimatorController>(imageSequenceAnimationControllerPath);
        set => _imageSequenceAnimationController = value;
    }

    /// <summary>The template spawned in play (weapon or vehicle).</summary>
    [JsonIgnore]
    public GameObject? item
    {
        get => EngineObject.IsValid(_item) ? _item : _item = Resolve<GameObject>(itemPath);
        set => _item = value;
    }

    /// <summary>The template shown in menus.</summary>
    [JsonIgnore]
    public GameObject? displayItem
    {
        get => EngineObject.IsValid(_displayItem) ? _displayItem : _displayItem = Resolve<GameObject>(displayItemPath);
        set => _displayItem = value;
    }

    /// <summary>True once the item has reached its highest upgrade level.</summary>
    [JsonIgnore]
    public bool maxedOut => upgradeLevel >= maxUpgradeLevel;

    /// <summary>A separate copy sharing the resolved assets (the live record is a copy of the asset's items).</summary>
    public Item Clone() => (Item)MemberwiseClone();

    private static T? Resolve<T>(string path) where T : class =>
        string.IsNullOrEmpty(path) ? null : EngineHost.Current?.Resources.Load<T>(path);
}
