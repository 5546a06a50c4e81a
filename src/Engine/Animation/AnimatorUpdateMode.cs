namespace Roadfire.Engine;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: slows with slow motion, stops under pause.</summary>
    Normal,

    /// <summary>Real time: keeps running under pause (menus and pause screens).</summary>
    UnscaledTime,
}
