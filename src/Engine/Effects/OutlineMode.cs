namespace Roadfire.Engine;

/// <summary>Where an outline shows.</summary>
public enum OutlineMode
{
    /// <summary>Everywhere, also through whatever stands in front of the object.</summary>
    OutlineAll,

    /// <summary>Only where the object itself can be seen.</summary>
    OutlineVisible,
}
