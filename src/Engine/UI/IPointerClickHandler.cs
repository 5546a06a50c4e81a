namespace Roadfire.Engine;

/// <summary>Receives a release over the same object that took the press.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
