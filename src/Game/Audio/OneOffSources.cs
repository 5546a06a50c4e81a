using Roadfire.Engine;

namespace Roadfire.Game.Audio;

/// <summary>
/// The audio manager's one-off sources on scene objects: each plays one clip and, once the
/// clip's length has passed, is switched off and kept for the next one-off on the same
/// object, so a vehicle rattled by impacts many times a second reuses a few sources instead
/// of adding and destroying one per hit.
/// </summary>
internal sealed class OneOffSources
{
    // Idle sources beyond this are destroyed rather than kept.
    private const int MaxIdle = 64;

    private readonly List<(AudioSource Source, float Left)> _playing = new();
    private readonly List<AudioSource> _idle = new();

    /// <summary>Sources playing a one-off now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Plays <paramref name="clip"/> once from a mostly-positioned source on <paramref name="g"/>.</summary>
    public AudioSource Play(GameObject g, AudioClip clip, float volume, float pitch, float spatialBlend)
    {
        var source = TakeIdle(g);
        if (source is null)
        {
            source = g.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
        }
        else source.Enabled = true;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = false;
        source.SpatialBlend = spatialBlend;
        source.Play();
        _playing.Add((source, clip.Length));
        return source;
    }

    /// <summary>Counts the playing one-offs down by <paramref name="dt"/> and puts away those whose clip has run its length.</summary>
    public void Tick(float dt)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var (source, left) = _playing[i];
            left -= dt;
            if (left > 0f && source)
            {
                _playing[i] = (source, left);
                continue;
            }
            _playing.RemoveAt(i);
            if (!source) continue;
            if (_idle.Count >= MaxIdle)
            {
                EngineObject.Destroy(source);
                continue;
            }
            source.Enabled = false;
            _idle.Add(source);
        }
    }

    /// <summary>Forgets sources whose objects have gone (a scene was unloaded).</summary>
    public void Prune()
    {
        _idle.RemoveAll(static s => !s);
        _playing.RemoveAll(static p => !p.Source);
    }

    private AudioSource? TakeIdle(GameObject g)
    {
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var s = _idle[i];
            if (!s)
            {
                _idle.RemoveAt(i);
                continue;
            }
            if (!ReferenceEquals(s.GameObject, g)) continue;
            _idle.RemoveAt(i);
            return s;
        }
        return null;
    }
}
