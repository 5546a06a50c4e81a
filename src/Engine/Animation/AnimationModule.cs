namespace Roadfire.Engine;

/// <summary>
/// Steps every enabled animator once a frame after Update and routines (before LateUpdate),
/// then poses every humanoid rig from its animator, so LateUpdate sees this frame's pose.
/// </summary>
[EngineModule(300)]
public sealed class AnimationModule : IEngineModule
{
    private readonly List<Animator?> _animators = new();
    private readonly List<HumanoidRig?> _rigs = new();
    private bool _holes;
    private EngineHost? _host;

    public int AnimatorCount => _animators.Count;

    public int RigCount => _rigs.Count;

    void IEngineModule.Attach(EngineHost host) => _host = host;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => Hole(_animators, a);

    internal void Add(HumanoidRig r)
    {
        if (!_rigs.Contains(r)) _rigs.Add(r);
    }

    internal void Remove(HumanoidRig r) => Hole(_rigs, r);

    private void Hole<T>(List<T?> list, T item) where T : class
    {
        var i = list.IndexOf(item);
        if (i < 0) return;
        // Leave a hole while a step may be walking the list; holes are swept after it.
        list[i] = null;
        _holes = true;
    }

    void IEngineModule.PostUpdate()
    {
        // Animators or rigs enabled during this step wait for the next frame.
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            try
            {
                a.StepFrame();
            }
            catch (Exception e)
            {
                _host?.Logger.Error($"Animator on '{a.Name}' threw: {e}");
            }
        }
        n = _rigs.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _rigs[i];
            if (r is null || !r.IsActiveAndEnabled) continue;
            try
            {
                r.PoseFrame();
            }
            catch (Exception e)
            {
                _host?.Logger.Error($"Humanoid rig on '{r.Name}' threw: {e}");
            }
        }
        if (_holes)
        {
            _animators.RemoveAll(static a => a is null);
            _rigs.RemoveAll(static r => r is null);
            _holes = false;
        }
    }

    void IEngineModule.Detach()
    {
        _animators.Clear();
        _rigs.Clear();
    }
}
