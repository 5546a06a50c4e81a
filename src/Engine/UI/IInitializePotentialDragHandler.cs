namespace Roadfire.Engine;

/// <summary>Receives the press of a pointer that may become a drag (set up drag state here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
