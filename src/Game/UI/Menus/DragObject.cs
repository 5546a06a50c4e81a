using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Follows the finger that holds it and goes back where it was when released; while it is held,
/// every drop zone of the scene is lit, and on release every one of them hears of the drop.
/// Grid layouts above it are switched off for the drag so they do not pull it back.
/// </summary>
public class DragObject : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public EventList onDrop = new();
    public bool dragged;
    public PointerEventData? finger;
    public Vector2 positionBeforeDrag;
    public List<GridLayoutGroup> gridLayoutGroups = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        positionBeforeDrag = new Vector2(Transform.Position.X, Transform.Position.Y);
        gridLayoutGroups.Clear();
        for (var t = Transform; t.Parent is not null; t = t.Parent)
        {
            var grid = t.GameObject.GetComponent<GridLayoutGroup>();
            if (grid is null || !grid.Enabled) continue;
            grid.Enabled = false;
            gridLayoutGroups.Add(grid);
        }
        foreach (var zone in FindObjectsOfType<DropObject>())
        {
            zone.activeDragObject = this;
            zone.active = true;
        }
        finger = eventData;
        dragged = true;
    }

    protected override void Update()
    {
        if (!dragged || finger is null) return;
        var at = new Vector3(finger.Position.X, finger.Position.Y, 0f);
        if (Transform.Position != at) Transform.Position = at;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Zones hear of the drop before they are cleared, so each can check where it landed.
        onDrop.Invoke();
        Transform.Position = new Vector3(positionBeforeDrag, 0f);
        foreach (var grid in gridLayoutGroups)
            if (grid) grid.Enabled = true;
        gridLayoutGroups.Clear();
        foreach (var zone in FindObjectsOfType<DropObject>())
        {
            zone.activeDragObject = null;
            zone.active = false;
        }
        finger = null;
        dragged = false;
    }

    public void OnPointerEnter(PointerEventData eventData) => Log.Info($"Pointer enter: UI, display 0, pointer {eventData.PointerId}");

    public void OnPointerExit(PointerEventData eventData) => Log.Info($"Pointer exit: UI, display 0, pointer {eventData.PointerId}");
}
