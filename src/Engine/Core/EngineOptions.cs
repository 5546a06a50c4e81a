namespace Roadfire.Engine;

/// <summary>How a host is set up: where files go, the random seed, log echo.</summary>
public sealed class EngineOptions
{
    /// <summary>Persistent data folder override (null: ROADFIRE_DATA, else the per-user folder).</summary>
    public string? DataPath { get; init; }

    /// <summary>Seed of the game's one random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Echo log lines to the console.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>True when no window draws the frames (the headless driver).</summary>
    public bool Headless { get; init; }
}
