/*
 * Runs the animator's state machine for a time step and then writes the resulting pose. StepFrame
 * picks the delta and calls Evaluate, which rebuilds the runtime layers if the controller changed,
 * steps the layers in order and samples curves last, so the pose uses settled times. Stepping a
 * layer moves its state times, fires the events passed, and then either carries on a cross-fade or
 * looks for a transition. Event handlers can destroy the animator or change a layer in mid-step,
 * which is why the destroyed flag and the layer's next state are tested again after events.
 * Sampling keeps per-clip arrays of targets and slots that run parallel to the clip's curves.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadfire.Engine;

// Stepping: transitions, clip events and curve sampling.
public sealed partial class Animator
{
    /// <summary>
    /// Shared by all animators and keyed by behaviour type and method name. A null result is stored
    /// too, so a type without the method is searched once.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();
    /// <summary>
    /// Entries match the clip's curves by index; a path that was not found keeps an entry with a
    /// null transform.
    /// </summary>
    [NotCloned] private readonly Dictionary<AnimationClip, AnimationTarget[]> _targets = new();
    /// <summary>
    /// Clips found to hold a destroyed target during sampling; their cached arrays are dropped once
    /// the layers are done.
    /// </summary>
    [NotCloned] private readonly List<AnimationClip> _staleTargets = new();

    // What each animated property is when no layer drives it (its base), so a layer at partial
    // weight blends against this frame's value below it, not against last frame's blend.
    [NotCloned] private readonly Dictionary<(Transform, AnimatedProperty), int> _slotIndex = new();
    /// <summary>
    /// Slot index per curve, or -1 for a curve without a slot. Clips that drive the same property
    /// of the same transform share a slot through _slotIndex.
    /// </summary>
    [NotCloned] private readonly Dictionary<AnimationClip, int[]> _clipSlots = new();
    [NotCloned] private readonly List<int> _touched = new();
    /// <summary>
    /// Other tables refer to these entries by index, so an entry must keep its place.
    /// </summary>
    [NotCloned] private CurveSlot[] _slots = new CurveSlot[8];
    [NotCloned] private int _slotCount;
    /// <summary>
    /// Goes up by one per sample; a slot with a different Frame has not been written yet in this
    /// one.
    /// </summary>
    [NotCloned] private int _sampleFrame;

    private struct CurveSlot
    {
        public AnimationTarget Target;
        public AnimatedProperty Property;
        public float Base;
        /// <summary>
        /// Read back from the target after the layers have written, and compared at the next sample
        /// to spot outside changes.
        /// </summary>
        public float Written;
        public bool HasWritten;
        public int Frame;
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), fires events, writes curves.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_destroyed) return;
        EnsureBuilt();
        if (_layers.Length == 0) return;
        // A delta that is not finite counts as zero: time stands still, but transitions are still
        // tested and curves written.
        var dt = float.IsFinite(deltaTime) ? deltaTime * Speed : 0f;
        LastDeltaTime = dt;
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(_layers[i], dt);
            if (_destroyed) return; // an event may destroy the object
        }
        // With ApplyCurves off, times, transitions and events still run and only the pose is left
        // alone.
        if (ApplyCurves) Sample();
    }

    /// <summary>The step the animation module makes each frame.</summary>
    internal void StepFrame()
    {
        var t = Host.Time;
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
    }

    private void EnsureBuilt()
    {
        var b = BaseController;
        if (!ReferenceEquals(b, _built) || (b is not null && b.Version != _builtVersion)) Build();
    }

    /// <summary>
    /// Makes parameter values and layer runtimes from the controller. A newer version of the same
    /// controller keeps what still matches; a different controller starts from its defaults.
    /// </summary>
    private void Build()
    {
        var b = BaseController;
        var old = _values;
        // Copied because the map is cleared below. Old values are looked up by name, so a
        // parameter that moved from index 1 to 2 keeps its value if its type is unchanged.
        var oldIndex = new Dictionary<string, int>(_parameterIndex, StringComparer.Ordinal);
        var sameController = ReferenceEquals(b, _built);
        _built = b;
        _builtVersion = b?.Version ?? -1;
        _parameterIndex.Clear();
        if (b is null)
        {
            _values = Array.Empty<ParameterValue>();
            _layers = Array.Empty<LayerRuntime>();
            return;
        }
        var ps = b.Parameters;
        _values = new ParameterValue[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            _values[i] = new ParameterValue { Type = p.Type, Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool };
            // The controller grew while playing: values already set survive.
            if (sameController && oldIndex.TryGetValue(p.Name, out var j) && j < old.Length && old[j].Type == p.Type) _values[i] = old[j];
            _parameterIndex[p.Name] = i;
        }
        var oldLayers = _layers;
        _layers = new LayerRuntime[b.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            var def = b.Layers[i];
            // A layer keeps its state and times only if the same definition object is still at the
            // same index.
            if (sameController && i < oldLayers.Length && ReferenceEquals(oldLayers[i].Def, def))
            {
                _layers[i] = oldLayers[i];
                continue;
            }
            // Current starts as null, so the next StepLayer enters the default state.
            _layers[i] = new LayerRuntime { Def = def, Weight = i == 0 ? 1f : Math.Clamp(def.DefaultWeight, 0f, 1f) };
        }
    }

    private void ForgetTargets() => _targets.Clear();

    /// <summary>
    /// A state without a clip counts as one second long. The 1 ms floor keeps the division in Ready
    /// finite for an empty clip.
    /// </summary>
    private float LengthOf(AnimatorState s)
    {
        var clip = _controller?.ResolveClip(s);
        if (clip is null) return 1f;
        return MathF.Max(clip.Length, 1e-3f);
    }

    /// <summary>
    /// Drops any cross-fade in progress. It leaves Fresh alone, so the caller decides whether the
    /// next step holds at the start time.
    /// </summary>
    private void Enter(LayerRuntime l, AnimatorState s, float time)
    {
        l.Current = s;
        l.Time = time;
        l.Next = null;
        l.Elapsed = 0f;
        l.EntryCount++;
    }

    /// <summary>
    /// The current state stays in place and keeps running until Elapsed reaches the duration.
    /// </summary>
    private void BeginTransition(LayerRuntime l, AnimatorState dest, float time, float duration)
    {
        l.Next = dest;
        l.NextTime = time;
        l.NextFresh = true;
        l.Elapsed = 0f;
        l.Duration = duration;
        l.EntryCount++;
    }

    private void StepLayer(LayerRuntime l, float dt)
    {
        if (l.Current is null)
        {
            if (l.Def.DefaultState is not { } d) return;
            Enter(l, d, 0f);
            // Makes the Advance below fire the events at time 0 and show the first frame instead
            // of moving on.
            l.Fresh = true;
        }
        // Ready needs the time before this step to see whether an exit time was passed.
        var prev = l.Time;
        Advance(l.Current!, ref l.Time, ref l.Fresh, dt);
        if (_destroyed) return;
        if (l.Next is { } next)
        {
            // A cross-fade asked for between frames shows its first frame unblended.
            if (Advance(next, ref l.NextTime, ref l.NextFresh, dt)) l.Elapsed += MathF.Abs(dt);
            // An event fired by Advance may have started another fade, so the state is promoted
            // only if it is still the next one.
            if (l.Elapsed >= l.Duration && ReferenceEquals(l.Next, next))
            {
                l.Current = next;
                l.Time = l.NextTime;
                l.Next = null;
                l.Elapsed = 0f;
            }
            // No transition is looked for during a fade, nor in the step that ends it.
            return;
        }
        var t = PickTransition(l, prev);
        if (t is null) return;
        // Only the transition taken uses up its triggers; a trigger that led nowhere stays set for
        // later frames.
        ConsumeTriggers(t);
        var dest = t.Destination;
        // Offset is a fraction of the destination's length: 0.25 of a 2 s clip starts at 0.5 s.
        var start = t.Offset * LengthOf(dest);
        if (t.Duration <= 0f)
        {
            Enter(l, dest, start);
            FireEvents(dest, start, start, inclusiveFrom: true);
        }
        else
        {
            BeginTransition(l, dest, start, t.Duration);
            // The start events are fired right here, so the next step must move time at once
            // rather than fire them again.
            l.NextFresh = false;
            FireEvents(dest, start, start, inclusiveFrom: true);
        }
    }

    /// <summary>
    /// Moves a state's time on by a step and fires the events passed; a fresh state instead
    /// shows its start (its events at that time fire) and stays put. True when time moved.
    /// </summary>
    private bool Advance(AnimatorState s, ref float time, ref bool fresh, float dt)
    {
        var from = time;
        if (fresh)
        {
            fresh = false;
            FireEvents(s, from, from, inclusiveFrom: true);
            return false;
        }
        // A negative product runs the state backwards, and FireEvents then fires nothing.
        time += dt * s.Speed;
        FireEvents(s, from, time, inclusiveFrom: false);
        return true;
    }

    /// <summary>
    /// Any-state transitions go before the state's own, and within a list the first one ready wins.
    /// </summary>
    private AnimatorStateTransition? PickTransition(LayerRuntime l, float prevTime)
    {
        var cur = l.Current!;
        var any = l.Def.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this test a condition that stays true would keep restarting the state it
            // leads to.
            if (ReferenceEquals(t.Destination, cur) && !t.CanTransitionToSelf) continue;
            if (Ready(t, l, prevTime)) return t;
        }
        var own = cur.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Ready(own[i], l, prevTime)) return own[i];
        return null;
    }

    private bool Ready(AnimatorStateTransition t, LayerRuntime l, float prevTime)
    {
        if (t.HasExitTime)
        {
            var len = LengthOf(l.Current!);
            // State time is not wrapped, so 2.5 means halfway through the third loop.
            var n = l.Time / len;
            var clip = _controller?.ResolveClip(l.Current!);
            if (clip is { Loop: true } && t.ExitTime < 1f)
            {
                // A looping state offers its exit once per loop, as it passes the exit time.
                var p = prevTime / len;
                // With exit time 0.75, a step from 1.7 to 1.8 loops raises the floor from 0 to 1
                // and passes; 1.8 to 1.9 does not. The last test lets through a state standing
                // exactly on its exit time, such as 0 on entry.
                if (MathF.Floor(n - t.ExitTime) <= MathF.Floor(p - t.ExitTime) && n != t.ExitTime) return false;
            }
            else if (n < t.ExitTime)
            {
                return false;
            }
        }
        else if (t.Conditions.Count == 0)
        {
            return false; // no exit time and no condition would fire every frame
        }
        // Conditions must hold in the same step as the exit time. On a looping state with an exit
        // time below 1, one that comes true later waits for the next loop.
        var cs = t.Conditions;
        for (var i = 0; i < cs.Count; i++)
            if (!Holds(cs[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (c.Parameter is null || !_parameterIndex.TryGetValue(c.Parameter, out var i))
        {
            // A missing parameter makes the condition false, which blocks the whole transition.
            WarnOnce("cond:" + c.Parameter, $"Animator on '{Name}': a transition tests missing parameter '{c.Parameter}'");
            return false;
        }
        ref var v = ref _values[i];
        var number = v.Type == AnimatorControllerParameterType.Int ? v.Int : v.Float;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.Bool,
            AnimatorConditionMode.IfNot => !v.Bool,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => number == c.Threshold,
            _ => number != c.Threshold,
        };
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var cs = t.Conditions;
        for (var i = 0; i < cs.Count; i++)
        {
            // Bool parameters keep their value; only triggers are reset.
            if (_parameterIndex.TryGetValue(cs[i].Parameter, out var p) && _values[p].Type == AnimatorControllerParameterType.Trigger)
                _values[p].Bool = false;
        }
    }

    // ---- Events ----

    private void FireEvents(AnimatorState s, float from, float to, bool inclusiveFrom)
    {
        var clip = _controller?.ResolveClip(s);
        // A backward step fires no events.
        if (clip is null || clip.Events.Count == 0 || to < from) return;
        var len = clip.Length;
        var events = clip.Events;
        if (clip.Loop && len > 0f)
        {
            // For a 1 s clip with an event at 0.25, a step from 1.9 to 2.3 gives loops 1 and 2;
            // the candidates 0.25, 1.25 and 2.25 are tested and only 2.25 fires.
            var k0 = (int)MathF.Floor(from / len);
            var k1 = (int)MathF.Floor(to / len);
            if (k1 - k0 > 16) k0 = k1 - 16; // a huge step fires a bounded number of loops
            // One loop more below: an event time rounded just past a loop boundary (0.1 + 6 * 0.1
            // lands above 0.7) belongs to the loop before the one from / len names.
            for (var k = Math.Max(0, k0 - 1); k <= k1; k++)
            {
                for (var i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    // Every loop passed in this step fires its events, the one at a loop's very end included.
                    var at = Math.Clamp(e.Time, 0f, len) + k * len;
                    if (In(at, from, to, inclusiveFrom)) Dispatch(e, clip);
                    if (_destroyed) return;
                }
            }
            return;
        }
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // An event set later than the clip's end is clamped to the end, so it still fires.
            if (In(Math.Clamp(e.Time, 0f, len), from, to, inclusiveFrom)) Dispatch(e, clip);
            if (_destroyed) return;
        }
    }

    /// <summary>
    /// The start is normally left out and the end included, so an event on the border of two steps
    /// fires once. With from equal to to, the inclusive form matches just that instant.
    /// </summary>
    private static bool In(float t, float from, float to, bool inclusiveFrom) => (inclusiveFrom ? t >= from : t > from) && t <= to;

    /// <summary>
    /// Runs the callback first, then the named method, then the ClipEvent listeners. A callback
    /// that throws is logged, and the other two still run.
    /// </summary>
    private void Dispatch(AnimationEvent e, AnimationClip clip)
    {
        if (e.Callback is not null)
        {
            try
            {
                e.Callback(this);
            }
            catch (Exception ex)
            {
                Log.Error($"Animation event at {e.Time:0.###} s of clip '{clip.Name}' threw: {ex}");
            }
        }
        if (!string.IsNullOrEmpty(e.FunctionName)) CallNamed(e, clip);
        _clipEvent.Invoke(e);
    }

    private void CallNamed(AnimationEvent e, AnimationClip clip)
    {
        var found = false;
        var comps = GameObject._components;
        // The count is read on each pass because a called method may add or remove components.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b._destroyed || !b._enabled) continue;
            var m = EventMethods.GetOrAdd((b.GetType(), e.FunctionName!), static k => FindEventMethod(k.Item1, k.Item2));
            if (m is null) continue;
            found = true;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : new[] { ArgumentFor(ps[0].ParameterType, e) };
            try
            {
                // Reflection wraps an exception from the method, so the inner one is logged and
                // the remaining behaviours are still called.
                m.Invoke(b, args);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"Animation event '{e.FunctionName}' of clip '{clip.Name}' threw: {ex.InnerException}");
            }
        }
        if (!found) WarnOnce("event:" + e.FunctionName, $"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{Name}'");
    }

    private static object? ArgumentFor(Type t, AnimationEvent e)
    {
        if (t == typeof(string)) return e.StringParameter;
        if (t == typeof(float)) return e.FloatParameter;
        if (t == typeof(int)) return e.IntParameter;
        // FindEventMethod accepts just four parameter types, so what is left here is
        // AnimationEvent.
        return e;
    }

    private static MethodInfo? FindEventMethod(Type type, string name)
    {
        // Walks from the most derived class up, looking at declared methods only, because private
        // methods of a base class are not listed on the derived type. It stops before Behaviour,
        // so the engine's own methods cannot be called by name.
        for (var c = type; c is not null && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (var m in c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1)
                {
                    var p = ps[0].ParameterType;
                    if (p == typeof(string) || p == typeof(float) || p == typeof(int) || p == typeof(AnimationEvent)) return m;
                }
            }
        }
        return null;
    }

    // ---- Curves ----

    private void Sample()
    {
        _sampleFrame++;
        _touched.Clear();
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            // The first layer has full weight whatever its Weight says; later layers blend over
            // what it wrote.
            var w = i == 0 ? 1f : l.Weight;
            if (w <= 0f || l.Current is null) continue;
            SampleState(l.Current, l.Time, w);
            if (l.Next is { } next)
            {
                var blend = l.Duration > 0f ? Math.Clamp(l.Elapsed / l.Duration, 0f, 1f) : 1f;
                // The next state is laid over the current one: at blend 0.25 on the first layer,
                // values 0 and 10 give 2.5.
                SampleState(next, l.NextTime, w * blend);
            }
        }
        // What the layers made of each property this frame: a later change by anyone else moves its base.
        for (var i = 0; i < _touched.Count; i++)
        {
            ref var slot = ref _slots[_touched[i]];
            // Read back rather than remembered from the blend, since the transform may return a
            // slightly different number, as with angles.
            slot.Written = AnimationTargets.Read(slot.Target, slot.Property);
            slot.HasWritten = true;
        }
        _touched.Clear();
        // Removed only after all layers have been sampled; the next sample then looks the paths up
        // again.
        if (_staleTargets.Count > 0)
        {
            foreach (var c in _staleTargets)
            {
                _targets.Remove(c);
                _clipSlots.Remove(c);
            }
            _staleTargets.Clear();
        }
    }

    /// <summary>
    /// Before the first layer writes a property this frame: its base is what it holds now unless
    /// that is only the animator's own last result; a first write at partial weight starts from the base.
    /// </summary>
    private void BeginSlot(int index, float weight)
    {
        ref var slot = ref _slots[index];
        if (slot.Frame == _sampleFrame) return;
        slot.Frame = _sampleFrame;
        _touched.Add(index);
        var now = AnimationTargets.Read(slot.Target, slot.Property);
        if (float.IsNaN(now)) return;
        // With base 1 and last result 3, reading 3 keeps the base at 1, while reading 5 means
        // someone else set it and the base becomes 5.
        if (!slot.HasWritten || !AnimationTargets.Same(slot.Property, now, slot.Written)) slot.Base = now;
        // Without this reset partial weights would pile up: base 0 towards 10 at 0.5 would give 5,
        // then 7.5, then 8.75 instead of staying at 5. Full weight overwrites the value, so it
        // needs no reset.
        if (weight < 1f && !AnimationTargets.Same(slot.Property, now, slot.Base)) AnimationTargets.Apply(slot.Target, slot.Property, slot.Base, 1f);
    }

    private int[] SlotsFor(AnimationClip clip, AnimationTarget[] targets)
    {
        if (_clipSlots.TryGetValue(clip, out var found) && found.Length == targets.Length) return found;
        var curves = clip.Curves;
        var slots = new int[targets.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            var t = targets[i].Transform;
            var property = curves[i].Property;
            // Active has no readable base, so its curve is applied directly without a slot.
            if (t is null || property == AnimatedProperty.Active)
            {
                slots[i] = -1;
                continue;
            }
            if (!_slotIndex.TryGetValue((t, property), out var index))
            {
                index = _slotCount++;
                if (index == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
                // Frame -1 differs from the running frame number, so the first BeginSlot opens the
                // slot.
                _slots[index] = new CurveSlot { Target = targets[i], Property = property, Frame = -1 };
                _slotIndex[(t, property)] = index;
            }
            slots[i] = index;
        }
        _clipSlots[clip] = slots;
        return slots;
    }

    private void SampleState(AnimatorState s, float time, float weight)
    {
        if (weight <= 0f) return;
        var clip = _controller?.ResolveClip(s);
        if (clip is null || clip.Curves.Count == 0) return;
        var targets = TargetsFor(clip);
        var slots = SlotsFor(clip, targets);
        var t = clip.ClipTime(time);
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count && i < targets.Length; i++)
        {
            ref readonly var target = ref targets[i];
            if (target.Transform is null) continue;
            // The object was found earlier and has since been destroyed; its curve is skipped and
            // the clip marked for a new lookup.
            if (target.IsGone)
            {
                _staleTargets.Add(clip);
                continue;
            }
            // Must come before Apply, which blends from whatever the property holds at that
            // moment.
            if (slots[i] >= 0) BeginSlot(slots[i], weight);
            AnimationTargets.Apply(target, curves[i].Property, curves[i].Curve.Evaluate(t), weight);
        }
    }

    private AnimationTarget[] TargetsFor(AnimationClip clip)
    {
        // Comparing counts is enough, because SetCurve either appends a curve or replaces one in
        // place with the same path and property.
        if (_targets.TryGetValue(clip, out var found) && found.Length == clip.Curves.Count) return found;
        var curves = clip.Curves;
        var list = new AnimationTarget[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].Path;
            var tr = path.Length == 0 ? Transform : Transform.Find(path);
            // The null target is cached as well, so a missing object is not searched for again at
            // each sample.
            if (tr is null) WarnOnce("path:" + clip.Name + ":" + path, $"Animator on '{Name}': clip '{clip.Name}' animates missing object '{path}'");
            list[i] = new AnimationTarget(tr);
        }
        _targets[clip] = list;
        return list;
    }
}
