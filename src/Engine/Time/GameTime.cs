namespace Roadfire.Engine;

/// <summary>
/// The frame clock. deltaTime is the real frame time capped at <see cref="MaximumDeltaTime"/>
/// times <see cref="TimeScale"/>; inside fixed updates it is the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Real frame times above this are cut down to it (a hitch never becomes a leap).</summary>
    public const float MaximumDeltaTime = 0.33f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed updates).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, capped, unscaled.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start (at the start of the current frame or fixed step).</summary>
    public float TimeSinceStart => (float)TimeAsDouble;

    public double TimeAsDouble { get; internal set; }

    /// <summary>Unscaled seconds since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; internal set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public float FixedTime => (float)FixedTimeAsDouble;

    public double FixedTimeAsDouble { get; internal set; }

    /// <summary>Real seconds since the host was made, uncapped.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames completed since start.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of game time; 0 pauses fixed steps and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Length of one fixed step in scaled seconds; at 0 or below no fixed step runs.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame-rate cap the backend honours; 3000 or more, or 0 and below, means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Fixed steps run in the current frame.</summary>
    public int FixedStepsThisFrame { get; internal set; }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; internal set; }
}
