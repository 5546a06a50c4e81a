namespace Roadfire.Engine;

/// <summary>Receives the release of a press this object took, wherever the pointer is then.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
