namespace Roadfire.Engine;

/// <summary>Marks a component that receives pointer events from the UI module.</summary>
public interface IEventSystemHandler
{
}
