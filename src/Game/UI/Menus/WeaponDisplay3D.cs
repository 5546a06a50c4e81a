/*
 * Compares the navigator's active ID with the last one handled and, on a change, destroys the old
 * model before instantiating the new item's.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>Shows the 3D model of a navigator's active item under <see cref="viewport"/>, replaced when the item changes.</summary>
public class WeaponDisplay3D : Behaviour
{
    public ItemNavigator? itemNavigator;
    public GameObject? displayItem;
    public string previousItemID = string.Empty;
    public Transform? viewport;

    protected override void Update()
    {
        if (!itemNavigator || itemNavigator!.activeItemID == previousItemID) return;
        // Stored before the lookup, so an ID without a model is tried once and not every frame.
        previousItemID = itemNavigator.activeItemID;
        if (displayItem) Destroy(displayItem);
        displayItem = null;
        var template = ShopKeys.Find(previousItemID)?.displayItem;
        if (template is null) return;
        displayItem = Instantiate(template, Transform.Position, Transform.Rotation);
        if (viewport)
        {
            displayItem.Transform.SetParent(viewport, true);
            // Follows the parenting, since the position is relative to the viewport.
            displayItem.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
