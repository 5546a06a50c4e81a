namespace Roadfire.Engine;

/// <summary>
/// One named graphics quality step. <paramref name="AntiAliasing"/> is the multisample count
/// asked of the window at start (0 for none); <paramref name="DrawDistance"/> scales every
/// camera's far clip; <paramref name="ParticleDensity"/> scales how many particles are emitted.
/// </summary>
public sealed record QualityLevel(string Name, int AntiAliasing, float DrawDistance, float ParticleDensity);
