namespace Roadfire.Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Replace the active scene (its roots are destroyed); the persistent scene stays.</summary>
    Single = 0,

    /// <summary>Add the scene beside those loaded.</summary>
    Additive = 1,
}
