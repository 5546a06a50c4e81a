using System.Runtime.CompilerServices;
using Roadfire.Engine;

namespace Roadfire.Game.Camera;

/// <summary>How the desktop aims: mouse look or touch-style drag, and the aim sensitivities (apart from menu pointer speed).</summary>
public class AimSettings
{
    /// <summary>Mouse look (cursor captured, motion turns the view); false: the mouse drags like a finger.</summary>
    public bool mouseLook = true;
    /// <summary>Pixels of panel movement per pixel of mouse motion.</summary>
    public float mouseSensitivity = 1f;
    /// <summary>Multiplies the pad's turning speed.</summary>
    public float padSensitivity = 1f;
    /// <summary>Moving the mouse up looks down.</summary>
    public bool invertY;
    /// <summary>Pushing the stick up looks down (apart from the mouse).</summary>
    public bool invertYPad;
    /// <summary>Stick travel ignored around the centre.</summary>
    public float padDeadZone = 0.18f;
    /// <summary>Exponent of the stick's response past the dead zone (1 linear).</summary>
    public float padResponseExponent = 2f;
    /// <summary>Panel pixels per second at full stick and sensitivity 1 (100 px is 10 degrees).</summary>
    public float padSpeed = 1200f;

    private static readonly ConditionalWeakTable<EngineHost, AimSettings> PerHost = new();

    /// <summary>The running host's settings (each host has its own).</summary>
    public static AimSettings Current => PerHost.GetValue(EngineHost.Require(), static _ => new AimSettings());
}
