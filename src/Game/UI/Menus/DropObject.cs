using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>A drop zone: lit while any drag is in progress; every drop invokes <see cref="onDropSelected"/>.</summary>
public class DropObject : Behaviour
{
    public bool active;
    public DragObject? activeDragObject;
    public GameObject? activeIndicator;
    public GameObject? inactiveIndicator;
    public HoverZone? hoverZone;
    public EventList onDropSelected = new();

    protected override void Start()
    {
        foreach (var drag in FindObjectsOfType<DragObject>(true)) drag.onDrop.AddListener(onDragObjectDropped);
        hoverZone = GetComponent<HoverZone>();
    }

    protected override void Update()
    {
        if (activeIndicator && activeIndicator!.ActiveSelf != active) activeIndicator.SetActive(active);
        if (inactiveIndicator && inactiveIndicator!.ActiveSelf == active) inactiveIndicator.SetActive(!active);
        if (hoverZone && hoverZone!.Enabled != active) hoverZone.Enabled = active;
    }

    /// <summary>Listens to every drag object's drop (added at start).</summary>
    public void onDragObjectDropped()
    {
        if (activeDragObject) OnDropSelected();
    }

    public void OnDropSelected() => onDropSelected.Invoke();

    /// <summary>Starts listening to a drag object made after this zone started (a card added to a list).</summary>
    public void Listen(DragObject drag) => drag.onDrop.AddListener(onDragObjectDropped);
}
