using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.UI.Menus;

/// <summary>A class tab of the shop: switches the navigator to its class and shows whether it is the class shown.</summary>
public class ItemSwitchPanelButton : Behaviour
{
    public CustomButton? button;
    public string itemClass = string.Empty;
    public ItemNavigator? owner;
    public Image? classSelectedIndicator;
    public Image? secondaryIndicator;
    public Color startColor;
    public Color secondaryStartColor;

    protected override void Start()
    {
        button = GetComponent<CustomButton>();
        if (button) button!.PressEvent.AddListener(Switch);
        classSelectedIndicator = GetComponent<Image>();
        if (classSelectedIndicator) startColor = classSelectedIndicator!.Color;
        if (secondaryIndicator) secondaryStartColor = secondaryIndicator!.Color;
    }

    public void Switch()
    {
        if (!owner) return;
        owner!.itemClass = itemClass;
        owner.RefreshPanel();
    }

    protected override void Update()
    {
        if (!owner) return;
        var shown = owner!.itemClass == itemClass;
        // The button's own press tint works on its start colour, so the tab's colour goes there too.
        var face = shown ? secondaryStartColor : startColor;
        if (classSelectedIndicator && button && !button!.pressed && classSelectedIndicator!.Color != face)
        {
            classSelectedIndicator.Color = face;
            button.image_color = face;
        }
        if (secondaryIndicator)
        {
            var c = shown ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
            if (secondaryIndicator!.Color != c) secondaryIndicator.Color = c;
        }
    }
}
