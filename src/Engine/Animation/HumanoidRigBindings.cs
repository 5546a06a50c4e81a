namespace Roadfire.Engine;

/// <summary>
/// Which animator names drive which part of a <see cref="HumanoidRig"/>'s pose. The engine
/// knows the pose's channels (aim, raise, seat, wheel, recoil, flinch, death); the content
/// says which of its parameters and states feed them. A name may be a bool or trigger
/// parameter or a state name: a signal is on while any of its names is set or playing.
/// </summary>
public sealed record HumanoidRigBindings
{
    /// <summary>Nothing drives the pose: the figure stands and breathes.</summary>
    public static HumanoidRigBindings None { get; } = new();

    /// <summary>Float parameter: aim yaw in degrees, clockwise from the body's forward.</summary>
    public string? AimYaw { get; init; }

    /// <summary>Float parameter: aim pitch in degrees, down positive.</summary>
    public string? AimPitch { get; init; }

    /// <summary>Bool parameter: the weapon is raised along the aim.</summary>
    public string? AimRaise { get; init; }

    /// <summary>Signals that seat the figure.</summary>
    public string[] Seated { get; init; } = Array.Empty<string>();

    /// <summary>Signals that seat the figure as a passenger (hands off the wheel).</summary>
    public string[] Passenger { get; init; } = Array.Empty<string>();

    /// <summary>Signals that slump the figure in death.</summary>
    public string[] Death { get; init; } = Array.Empty<string>();

    /// <summary>A state whose every entry kicks the weapon back.</summary>
    public string? RecoilState { get; init; }

    /// <summary>A trigger whose every rise kicks the weapon back.</summary>
    public string? RecoilTrigger { get; init; }

    /// <summary>A state whose every entry flinches the upper body.</summary>
    public string? FlinchState { get; init; }
}
