namespace Roadfire.Engine;

/// <summary>
/// The audio facility: after LateUpdate every frame it advances every enabled source's
/// playback by the frame time (real or scaled, per source) and works out each source's gain
/// and pan from the first enabled listener. Playback state is the same with or without a
/// device; the desktop backend only mixes what was advanced. Reached as <see cref="EngineHost.Audio"/>.
/// </summary>
public sealed class AudioModule
{
    private readonly ComponentRegistry<AudioSource> _sources = new();
    private readonly ComponentRegistry<AudioListener> _listeners = new();
    private readonly EngineHost _host;
    private float _volume = 1f;

    internal AudioModule(EngineHost host) => _host = host;

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources.Items;

    /// <summary>The listener that hears: the first enabled one, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Gain over everything, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Real seconds of the last audio step (what the mixer renders for sources on real time).</summary>
    public float LastUnscaledDelta { get; private set; }

    /// <summary>Frame step 6, after LateUpdate and effects: every source advanced and spatialised.</summary>
    internal void Step()
    {
        var time = _host.Time;
        LastUnscaledDelta = time.UnscaledDeltaTime;
        var listener = Listener;
        var count = _sources.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _sources[i];
            s.Advance(s.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
            s.Spatialise(listener, _volume);
        }
    }

    internal void Shutdown()
    {
        _sources.Clear();
        _listeners.Clear();
    }

    internal void AddSource(AudioSource s) => _sources.Add(s);

    internal void RemoveSource(AudioSource s) => _sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Add(l)) return;
        if (_listeners.Count == 2) Log.Warning("There are 2 audio listeners in the scene; only the first one hears");
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);
}
