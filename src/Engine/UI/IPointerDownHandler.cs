namespace Roadfire.Engine;

/// <summary>Receives the press of a pointer that went down on this object or a child without its own handler.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
