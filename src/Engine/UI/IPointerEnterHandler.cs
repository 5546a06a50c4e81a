namespace Roadfire.Engine;

/// <summary>Receives the mouse moving onto this object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
