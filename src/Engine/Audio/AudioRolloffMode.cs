namespace Roadfire.Engine;

/// <summary>How a spatial source fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain = min distance / distance (the natural inverse law), held at max distance.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line from 1 at min distance to 0 at max distance.</summary>
    Linear,
}
