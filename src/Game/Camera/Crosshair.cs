using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>
/// The HUD crosshair: shows the parts of the current gun's variant, turns green over a target
/// (orange in the colour-blind-safe palette), opens on a shot, and swaps to the reload fill
/// while the gun reloads.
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

    public bool reloading;
    public CrosshairType crosshairType;
    private CrosshairType previousCrosshairType;
    public GameObject[] single = [];
    public GameObject[] blast = [];
    public GameObject[] tank = [];
    public GameObject[] scopeOpen = [];
    public Image[] vsb = [];
    public bool open;
    public Animator? anim;
    public Image? reloadingIndicator;
    public float reloadingIndicatorProgress;
    public bool visible;
    /// <summary>Shots seen (each plays "Open").</summary>
    public int openCount;

    /// <summary>The animator that plays "Open"; the same as <see cref="anim"/>.</summary>
    public Animator? animator { get => anim; set => anim = value; }

    protected override void Start()
    {
        HideAll();
        ShowCurrent();
        previousCrosshairType = crosshairType;
        if (crosshairType == CrosshairType.blast && reloadingIndicator) reloadingIndicator!.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Plays the crosshair's "Open" state (a shot).</summary>
    public void Open()
    {
        openCount++;
        if (anim && anim!.HasState(0, "Open")) anim.Play("Open", 0, 0f);
    }

    protected override void Update()
    {
        var tint = visible ? UI.Hud.HudPalette.Of(UI.Hud.HudPalette.Role.OnTarget) : Color.White;
        foreach (var image in vsb)
            if (image && image.Color != tint) image.Color = tint;
        if (anim && anim!.HasParameter("Open")) anim.SetBool("Open", open);
        if (crosshairType != previousCrosshairType)
        {
            HideAll();
            previousCrosshairType = crosshairType;
        }
        ShowCurrent();
        if (reloading)
        {
            HideAll();
            if (reloadingIndicator)
            {
                if (!reloadingIndicator!.GameObject.ActiveSelf) reloadingIndicator.GameObject.SetActive(true);
                reloadingIndicator.FillAmount = reloadingIndicatorProgress;
            }
        }
        else if (reloadingIndicator && reloadingIndicator!.GameObject.ActiveSelf)
        {
            reloadingIndicator.GameObject.SetActive(false);
        }
    }

    /// <summary>The parts of a variant.</summary>
    public GameObject[] Group(CrosshairType type) => type switch
    {
        CrosshairType.blast => blast,
        CrosshairType.tank => tank,
        CrosshairType.scopeOpen => scopeOpen,
        _ => single,
    };

    private void HideAll()
    {
        SetGroup(single, false);
        SetGroup(blast, false);
        SetGroup(tank, false);
        SetGroup(scopeOpen, false);
    }

    private void ShowCurrent()
    {
        SetGroup(Group(crosshairType), true);
        var z = crosshairType == CrosshairType.blast ? 45f : 0f;
        var rotation = Rotation.Euler(0f, 0f, z);
        if (Transform.LocalRotation != rotation) Transform.LocalRotation = rotation;
    }

    private static void SetGroup(GameObject[] group, bool on)
    {
        foreach (var g in group)
            if (g && g.ActiveSelf != on) g.SetActive(on);
    }
}
