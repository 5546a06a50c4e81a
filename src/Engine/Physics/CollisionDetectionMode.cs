namespace Roadfire.Engine;

/// <summary>How a dynamic body is kept from passing through thin colliders between two physics steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>
    /// Continuous while the body moves more than a quarter of its smallest size in one step
    /// (debris, thrown props, fast small bodies), discrete otherwise. The default.
    /// </summary>
    Automatic,

    /// <summary>Contacts are found only where the body lands at each step: cheapest, may tunnel when fast.</summary>
    Discrete,

    /// <summary>Every step sweeps the body along its motion so it stops at the first collider in its way.</summary>
    Continuous,
}
