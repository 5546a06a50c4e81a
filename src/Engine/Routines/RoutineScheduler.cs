using System.Collections;

namespace Roadfire.Engine;

/// <summary>
/// Runs routines: each starts at once up to its first yield, then resumes in the frame's
/// routine step when its wait is over, at most once per frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Routine> _routines = new(64);

    internal RoutineScheduler(EngineHost host) => _host = host;

    /// <summary>Routines not yet done.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
                if (!r.IsDone) n++;
            return n;
        }
    }

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null for a free routine).</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { _lastStepFrame = _host.Time.FrameCount };
        if (owner is not null && !owner.GameObject._activeInHierarchy)
        {
            _host.Logger.Warning($"Routine couldn't be started because the game object '{owner.Name}' is inactive");
            r.IsDone = true;
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null) return;
        routine.IsDone = true;
    }

    /// <summary>Stops every routine owned by a behaviour.</summary>
    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
            if (ReferenceEquals(_routines[i]._owner, owner)) _routines[i].IsDone = true;
    }

    /// <summary>The frame's routine step: resumes each routine whose wait is over.</summary>
    internal void Step()
    {
        var frame = _host.Time.FrameCount;
        var count = _routines.Count; // routines started during the step wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r._lastStepFrame == frame) continue;
            if (r._owner is not null && (r._owner._destroyed || !r._owner.GameObject._activeInHierarchy))
            {
                r.IsDone = true;
                continue;
            }
            if (!Ready(r)) continue;
            r._lastStepFrame = frame;
            Advance(r);
        }
        // Compact in place: no allocation in steady state.
        var w = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) _routines[w++] = r;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    private bool Ready(Routine r) => r._wait switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.ScaledTime => _host.Time.TimeAsDouble >= r._wakeAt,
        Routine.WaitKind.RealTime => _host.Time.UnscaledTimeAsDouble >= r._wakeAt,
        Routine.WaitKind.Condition => !SafeKeepWaiting(r),
        _ => true,
    };

    private bool SafeKeepWaiting(Routine r)
    {
        try
        {
            return r._waitOn!.KeepWaiting;
        }
        catch (Exception e)
        {
            _host.Logger.Error($"Routine wait condition threw: {e}");
            r.IsDone = true;
            return true;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r._top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                var owner = r._owner is null ? "routine" : $"{r._owner.GetType().Name} routine on '{r._owner.Name}'";
                _host.Logger.Error($"{owner} threw: {e}");
                r.IsDone = true;
                return;
            }
            if (!moved)
            {
                if (r._outer is not { Count: > 0 } outer)
                {
                    r.IsDone = true;
                    return;
                }
                r._top = outer.Pop();
                continue; // the outer routine resumes at once after its nested one ends
            }
            switch (top.Current)
            {
                case null:
                    r._wait = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    r._wait = Routine.WaitKind.ScaledTime;
                    r._wakeAt = _host.Time.TimeAsDouble + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r._wait = Routine.WaitKind.RealTime;
                    r._wakeAt = _host.Time.UnscaledTimeAsDouble + s.Seconds;
                    return;
                case IWait w:
                    r._wait = Routine.WaitKind.Condition;
                    r._waitOn = w; // checked from the next frame on, as any yield waits at least one frame
                    return;
                case IEnumerator nested:
                    (r._outer ??= new Stack<IEnumerator>(2)).Push(top);
                    r._top = nested;
                    continue;
                default:
                    r._wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    internal void Clear() => _routines.Clear();
}
