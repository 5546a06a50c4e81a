using System.Numerics;

namespace Roadfire.Engine.Tests.UI;

/// <summary>Helpers to lay out small canvases; the session's driver moves the pointer.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool scaler = false)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        if (scaler) go.AddComponent<CanvasScaler>();
        return c;
    }

    /// <summary>An element of a size centred at a point of its parent (parent units from the parent's pivot).</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    public static Image Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = Element(name, parent, centre, size);
        return rt.GameObject.AddComponent<Image>();
    }
}

/// <summary>Records every pointer event it receives, in order.</summary>
internal sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();
    public readonly List<PointerEventData> Data = new();
    public readonly List<Vector2> Deltas = new();

    private void Add(string e, PointerEventData d)
    {
        Events.Add(e);
        Data.Add(d);
        Deltas.Add(d.Delta);
    }

    public void OnPointerDown(PointerEventData d) => Add("down", d);
    public void OnPointerUp(PointerEventData d) => Add("up", d);
    public void OnPointerClick(PointerEventData d) => Add("click", d);
    public void OnBeginDrag(PointerEventData d) => Add("begin", d);
    public void OnDrag(PointerEventData d) => Add("drag", d);
    public void OnEndDrag(PointerEventData d) => Add("end", d);
}

/// <summary>Handles only downs and ups, so drags bubble past it.</summary>
internal sealed class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData d) => Events.Add("down");
    public void OnPointerUp(PointerEventData d) => Events.Add("up");
}
