using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>
/// The HUD crosshair. A seam for now: the state guns write (type, reloading, progress, the
/// "Open" state played on a shot); the drawing and aim controls come with the camera code.
/// </summary>
public class Crosshair : Behaviour
{
    public enum CrosshairType
    {
        single = 0,
        blast = 1,
        tank = 2,
        scopeOpen = 3,
    }

    public CrosshairType crosshairType;
    public bool reloading;
    public float reloadingIndicatorProgress;
    public Animator? animator;
    public int openCount;

    /// <summary>Plays the crosshair's "Open" state (a shot).</summary>
    public void Open()
    {
        openCount++;
        if (animator && animator!.HasState(0, "Open")) animator.Play("Open", 0, 0f);
    }
}
