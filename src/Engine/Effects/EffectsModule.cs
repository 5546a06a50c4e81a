namespace Roadfire.Engine;

/// <summary>
/// Particles, trails and outlines: after LateUpdate every frame it steps every live particle
/// system in scaled time (emission scaled by the quality level's particle density) and records
/// every trail. Its own seeded random source keeps effects from shifting the game's sequence.
/// </summary>
[EngineModule(500)]
public sealed class EffectsModule : IEngineModule
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticleSystem> _stepping = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<Outline> _outlines = new();
    private EngineHost? _host;

    /// <summary>The effects module of <paramref name="host"/>.</summary>
    public static EffectsModule? For(EngineHost host) => host.GetModule<EffectsModule>();

    /// <summary>Random source of particle births.</summary>
    public GameRandom Random { get; private set; } = new(1);

    /// <summary>Systems that are enabled and playing or still hold particles.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _systems;

    /// <summary>Enabled trails.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>Enabled outlines.</summary>
    public IReadOnlyList<Outline> Outlines => _outlines;

    void IEngineModule.Attach(EngineHost host)
    {
        _host = host;
        Random = new GameRandom(unchecked(host.Options.Seed * 31 + 7));
    }

    void IEngineModule.PostLateUpdate()
    {
        var host = _host!;
        var dt = host.Time.DeltaTime;
        var density = QualitySettings.For(host).Current.ParticleDensity;
        // Stepping may destroy or disable a system (stop actions), so walk a copy.
        _stepping.Clear();
        _stepping.AddRange(_systems);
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

    void IEngineModule.Detach()
    {
        _systems.Clear();
        _trails.Clear();
        _outlines.Clear();
    }

    internal void Track(ParticleSystem ps)
    {
        if (!_systems.Contains(ps)) _systems.Add(ps);
    }

    internal void Untrack(ParticleSystem ps) => _systems.Remove(ps);

    internal void Track(TrailRenderer t)
    {
        if (!_trails.Contains(t)) _trails.Add(t);
    }

    internal void Untrack(TrailRenderer t) => _trails.Remove(t);

    internal void Track(Outline o)
    {
        if (!_outlines.Contains(o)) _outlines.Add(o);
    }

    internal void Untrack(Outline o) => _outlines.Remove(o);
}
