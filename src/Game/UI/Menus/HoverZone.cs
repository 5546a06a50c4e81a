/*
 * Tints the image from the hover flag, then works out that flag anew from the distance to the
 * dragged object. DragObject sets that object on the DropObject found on owner, and
 * LoadoutSlotDrop reads the flag while a drop is being told.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>Lights a drop zone while the dragged object is within <see cref="hoverRadius"/> pixels of it.</summary>
public class HoverZone : Behaviour
{
    public GameObject? owner;
    public bool hovering;
    public float hoverRadius = 20f;
    public Image? hoverImage;
    public Color hoverColor = Color.White;
    public Color notHoverColor = new(1f, 1f, 1f, 0.3f);

    [NotCloned] private DropObject? _zone;

    protected override void Update()
    {
        if (hoverImage)
        {
            var c = hovering ? hoverColor : notHoverColor;
            if (hoverImage!.Color != c) hoverImage.Color = c;
        }
        _zone ??= owner ? owner!.GetComponent<DropObject>() : null;
        var drag = _zone ? _zone!.activeDragObject : null;
        hovering = drag && Vector3.Distance(drag!.Transform.Position, Transform.Position) < hoverRadius;
    }

    /// <summary>
    /// DropObject disables this component between drags, so a hit from the last drag must not
    /// linger.
    /// </summary>
    protected override void OnDisable() => hovering = false;
}
