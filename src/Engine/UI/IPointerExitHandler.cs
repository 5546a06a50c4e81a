namespace Roadfire.Engine;

/// <summary>Receives the mouse leaving this object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
