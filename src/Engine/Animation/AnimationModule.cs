namespace Roadfire.Engine;

/// <summary>
/// Steps every enabled animator once a frame after Update and routines (before LateUpdate),
/// then poses every humanoid rig from its animator, so LateUpdate sees this frame's pose.
/// Reached as <see cref="EngineHost.Animation"/>.
/// </summary>
public sealed class AnimationModule
{
    private readonly ComponentRegistry<Animator> _animators = new();
    private readonly ComponentRegistry<HumanoidRig> _rigs = new();
    private readonly EngineHost _host;

    internal AnimationModule(EngineHost host) => _host = host;

    public int AnimatorCount => _animators.Count;

    public int RigCount => _rigs.Count;

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Add(HumanoidRig r) => _rigs.Add(r);

    internal void Remove(HumanoidRig r) => _rigs.Remove(r);

    /// <summary>Frame step 5: every animator, then every rig. Those enabled during the step wait for the next frame.</summary>
    internal void Step()
    {
        var n = _animators.SlotCount;
        _animators.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var a = _animators.Slot(i);
                if (a is null || !a.IsActiveAndEnabled) continue;
                try
                {
                    a.StepFrame();
                }
                catch (Exception e)
                {
                    _host.Logger.Error($"Animator on '{a.Name}' threw: {e}");
                }
            }
        }
        finally
        {
            _animators.EndWalk();
        }
        n = _rigs.SlotCount;
        _rigs.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var r = _rigs.Slot(i);
                if (r is null || !r.IsActiveAndEnabled) continue;
                try
                {
                    r.PoseFrame();
                }
                catch (Exception e)
                {
                    _host.Logger.Error($"Humanoid rig on '{r.Name}' threw: {e}");
                }
            }
        }
        finally
        {
            _rigs.EndWalk();
        }
    }

    internal void Shutdown()
    {
        _animators.Clear();
        _rigs.Clear();
    }
}
