namespace Roadfire.Engine;

/// <summary>
/// Particles, trails and outlines: after LateUpdate every frame it steps every live particle
/// system in scaled time (emission scaled by the quality level's particle density) and records
/// every trail. Its own seeded random source keeps effects from shifting the game's sequence.
/// Reached as <see cref="EngineHost.Effects"/>.
/// </summary>
public sealed class EffectsModule
{
    private readonly ComponentRegistry<ParticleSystem> _systems = new();
    private readonly List<ParticleSystem> _stepping = new();
    private readonly ComponentRegistry<TrailRenderer> _trails = new();
    private readonly ComponentRegistry<Outline> _outlines = new();
    private readonly EngineHost _host;

    internal EffectsModule(EngineHost host)
    {
        _host = host;
        Random = new GameRandom(unchecked(host.Options.Seed * 31 + 7));
    }

    /// <summary>Random source of particle births.</summary>
    public GameRandom Random { get; }

    /// <summary>Systems that are enabled and playing or still hold particles.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _systems.Items;

    /// <summary>Enabled trails.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails.Items;

    /// <summary>Enabled outlines.</summary>
    public IReadOnlyList<Outline> Outlines => _outlines.Items;

    /// <summary>Frame step 6, after LateUpdate: particle systems stepped, trails recorded.</summary>
    internal void Step()
    {
        var host = _host;
        var dt = host.Time.DeltaTime;
        var density = host.Quality.Current.ParticleDensity;
        // Stepping may destroy or disable a system (stop actions), so walk a copy.
        _stepping.Clear();
        foreach (var ps in _systems) _stepping.Add(ps);
        for (var i = 0; i < _stepping.Count; i++)
        {
            var ps = _stepping[i];
            if (!ps.Step(dt, density, Random)) _systems.Remove(ps);
        }
        _stepping.Clear();
        var now = host.Time.TimeAsDouble;
        for (var i = _trails.Count - 1; i >= 0; i--)
            if (i < _trails.Count) _trails[i].Step(now);
    }

    internal void Shutdown()
    {
        _systems.Clear();
        _trails.Clear();
        _outlines.Clear();
    }

    internal void Track(ParticleSystem ps) => _systems.Add(ps);

    internal void Untrack(ParticleSystem ps) => _systems.Remove(ps);

    internal void Track(TrailRenderer t) => _trails.Add(t);

    internal void Untrack(TrailRenderer t) => _trails.Remove(t);

    internal void Track(Outline o) => _outlines.Add(o);

    internal void Untrack(Outline o) => _outlines.Remove(o);
}
