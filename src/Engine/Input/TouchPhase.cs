namespace Roadfire.Engine;

/// <summary>The stage of a finger on the screen in the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
