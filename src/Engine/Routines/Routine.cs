using System.Collections;

namespace Roadfire.Engine;

/// <summary>
/// A resumable routine owned by a behaviour. Yield null for the next frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitForSecondsRealtime"/>, an <see cref="IWait"/>,
/// another <see cref="Routine"/> to wait for its end, or an IEnumerator to run it nested.
/// </summary>
public sealed class Routine : IWait
{
    // The running body; outer bodies wait on the stack while a nested one runs (rare, so the
    // stack is made only when first needed).
    internal IEnumerator _top;
    internal Stack<IEnumerator>? _outer;
    internal Behaviour? _owner;
    internal WaitKind _wait;
    internal double _wakeAt;
    internal IWait? _waitOn;
    internal long _lastStepFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        _owner = owner;
        _top = body;
    }

    /// <summary>True once the routine finished, was stopped, or threw.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The behaviour that started it.</summary>
    public Behaviour? Owner => _owner;

    bool IWait.KeepWaiting => !IsDone;

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Condition,
    }
}
