using System.Numerics;

namespace Roadfire.Engine;

/// <summary>What game code asks of the pointer-event system of the current host.</summary>
public static class EventSystem
{
    /// <summary>Whether the pointer (0 = the mouse, else a touch id) is over a UI raycast target.</summary>
    public static bool IsPointerOverUI(int pointerId = 0) => EngineHost.Current?.UI.IsPointerOverUI(pointerId) ?? false;

    /// <summary>The topmost UI raycast target under a screen point, or null.</summary>
    public static GameObject? RaycastUI(Vector2 screenPoint) => EngineHost.Current?.UI.RaycastObject(screenPoint);
}
