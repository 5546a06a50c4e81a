namespace Roadfire.Engine;

/// <summary>Receives every movement of a dragging pointer, wherever it is.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
