namespace Roadfire.Engine;

// The frame loop, written once: every step in the order the game relies on.
public sealed partial class EngineHost
{
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _starting = new();
    private readonly List<Behaviour> _fixedList = new();
    private readonly List<Behaviour> _updateList = new();
    private readonly List<Behaviour> _lateList = new();
    private readonly List<(EngineObject Obj, double Due)> _destroys = new();
    private int _structureVersion = 1;
    private int _builtVersion;
    private double _fixedAccumulator;

    /// <summary>Bumped on any hierarchy or component change; dispatch lists rebuild on the next phase.</summary>
    internal void MarkStructureChanged()
    {
        _structureVersion++;
        _dispatchVersion++;
        _allRootsDirty = true;
    }

    // Dispatch skips inactive subtrees, so switching an object on or off gathers its root again;
    // it is no structure change for the services that watch those (physics ownership).
    private int _dispatchVersion = 1;

    internal void MarkActivationChanged(Transform within)
    {
        _dispatchVersion++;
        RootOf(within).GameObject._dispatchDirty = true;
    }

    private static Transform RootOf(Transform t)
    {
        while (t._parent is not null) t = t._parent;
        return t;
    }

    /// <summary>A change confined to the tree that holds <paramref name="within"/>: only its root's behaviours are gathered again.</summary>
    internal void MarkStructureChanged(Transform within)
    {
        _structureVersion++;
        _dispatchVersion++;
        RootOf(within).GameObject._dispatchDirty = true;
    }

    private bool _allRootsDirty = true;

    /// <summary>Changes whenever the hierarchy or a component list changes (services re-check ownership by it).</summary>
    internal int StructureVersion => _structureVersion;

    internal void QueueStart(Behaviour b) => _startQueue.Add(b);

    /// <summary>When set, every frame adds where its time and allocations went (see <see cref="FrameProfile"/>).</summary>
    public FrameProfile? Profile { get; set; }

    // Closes one step of the profile and starts the next.
    private static void Lap(FrameProfile? p, string step, ref long ticks, ref long bytes)
    {
        if (p is null) return;
        p.AddStep(step, ticks, bytes);
        ticks = FrameProfile.Now();
        bytes = FrameProfile.Bytes();
    }

    internal void ForgetBehaviour(Behaviour b)
    {
        Routines.StopAll(b);
        Invokes.Cancel(b, null);
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (obj._destroyPending && delay <= 0f) return;
        if (delay <= 0f) obj._destroyPending = true;
        _destroys.Add((obj, delay <= 0f ? double.NegativeInfinity : Time.TimeAsDouble + delay));
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaTime"/> real seconds. The whole order of a
    /// frame, the engine's facilities included, is written here:
    /// <list type="number">
    /// <item>Input is sampled; the physics frame begins (rays recorded for the overlay are
    /// cleared); the UI fits its canvases and delivers pointer events (down, up, drag, click)
    /// to their targets; then game facilities' <see cref="IEngineFacility.AfterInput"/>.</item>
    /// <item>Start for every behaviour created since the last frame.</item>
    /// <item>Fixed steps on scaled time, each: every FixedUpdate, one physics step with its
    /// contact and trigger callbacks, then game facilities' <see cref="IEngineFacility.FixedStep"/>.</item>
    /// <item>Update.</item>
    /// <item>Scheduled calls, then routines; animation steps every animator and poses every
    /// rig; physics notes that transforms may have moved; game facilities' <see cref="IEngineFacility.AfterUpdate"/>.</item>
    /// <item>LateUpdate; effects step particles and trails; the UI fits its canvases again;
    /// audio advances every source and spatialises it; game facilities' <see cref="IEngineFacility.AfterLateUpdate"/>.</item>
    /// <item>Scene loads advance, deferred destroys are applied, the UI builds the draw list the
    /// backend draws; game facilities' <see cref="IEngineFacility.EndFrame"/>.</item>
    /// </list>
    /// The backend draws after it returns.
    /// </summary>
    public void RunFrame(float realDeltaTime)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Time.FrameCount++;
            Logger.Frame = Time.FrameCount;
            var real = MathF.Max(0f, realDeltaTime);
            Time.RealtimeSinceStartup += real;
            var capped = MathF.Min(real, GameTime.MaximumDeltaTime);
            Time.UnscaledDeltaTime = capped;
            Time.UnscaledTimeAsDouble += capped;
            var scaled = capped * Time.TimeScale;
            var profile = Profile;
            var ticks = profile is null ? 0 : FrameProfile.Now();
            var bytes = profile is null ? 0 : FrameProfile.Bytes();
            if (profile is not null) profile.Frames++;

            // 1. Input, then pointer events.
            Input.Sample();
            Run(Physics, static p => p.BeginFrame());
            Run(UI, static ui => ui.DeliverPointerEvents());
            for (var i = 0; i < _gameFacilities.Count; i++) Run(_gameFacilities[i], static f => f.AfterInput());
            Lap(profile, "1 input, pointer events", ref ticks, ref bytes);

            // 2. Start for everything created since the last frame.
            RunStarts();
            Lap(profile, "2 starts", ref ticks, ref bytes);

            // 3. Fixed steps on scaled time: FixedUpdate, physics (RunFixedSteps).
            RunFixedSteps(scaled);
            Lap(profile, "3 fixed steps (physics in)", ref ticks, ref bytes);

            // 4. Update.
            Time.DeltaTime = scaled;
            Time.TimeAsDouble += scaled;
            Dispatch(_updateList, Phase.Update);
            Lap(profile, "4 update", ref ticks, ref bytes);

            // 5. Scheduled calls, then routines, then animation.
            Invokes.Step();
            Routines.Step();
            Lap(profile, "5 invokes, routines", ref ticks, ref bytes);
            Run(Animation, static a => a.Step());
            Lap(profile, "5 animation", ref ticks, ref bytes);
            Run(Physics, static p => p.AfterUpdate());
            for (var i = 0; i < _gameFacilities.Count; i++) Run(_gameFacilities[i], static f => f.AfterUpdate());

            // 6. Late update, then effects, UI layout and audio.
            Dispatch(_lateList, Phase.Late);
            Lap(profile, "6 late update", ref ticks, ref bytes);
            Run(Effects, static e => e.Step());
            Lap(profile, "6 effects", ref ticks, ref bytes);
            Run(UI, static ui => ui.FitCanvases());
            Lap(profile, "6 UI layout", ref ticks, ref bytes);
            Run(Audio, static a => a.Step());
            for (var i = 0; i < _gameFacilities.Count; i++) Run(_gameFacilities[i], static f => f.AfterLateUpdate());
            Lap(profile, "6 audio", ref ticks, ref bytes);

            // 7. Scene loads, then deferred destroys, then what the backend draws.
            Scenes.Step();
            ApplyDestroys();
            Lap(profile, "7 loads, destroys", ref ticks, ref bytes);
            Run(UI, static ui => ui.BuildDrawList());
            for (var i = 0; i < _gameFacilities.Count; i++) Run(_gameFacilities[i], static f => f.EndFrame());
            Lap(profile, "7 UI draw list", ref ticks, ref bytes);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunStarts()
    {
        // Starts may create behaviours whose Start must also run before their first update.
        for (var pass = 0; pass < 16 && _startQueue.Count > 0; pass++)
        {
            _starting.Clear();
            _starting.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _starting)
            {
                b._startQueued = false;
                if (b._started || b._destroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // queued again when it is next enabled
                b._started = true;
                Lifecycle.Call(b, static x => x.CallStart(), "Start");
            }
        }
        _starting.Clear();
    }

    private void RunFixedSteps(float scaled)
    {
        Time.FixedStepsThisFrame = 0;
        var step = Time.FixedDeltaTime;
        if (step <= 0f || Time.TimeScale <= 0f) return;
        _fixedAccumulator += scaled;
        var maxSteps = (int)Math.Ceiling(GameTime.MaximumDeltaTime / step);
        // A little slack so a frame that is a whole number of steps, give or take rounding, runs them all.
        var epsilon = step * 1e-4;
        var outerDelta = Time.DeltaTime;
        while (_fixedAccumulator + epsilon >= step && Time.FixedStepsThisFrame < maxSteps)
        {
            _fixedAccumulator -= step;
            Time.FixedStepsThisFrame++;
            Time.FixedStepCount++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Time.FixedTimeAsDouble += step;
            try
            {
                Dispatch(_fixedList, Phase.Fixed);
                var p = Profile;
                var ticks = p is null ? 0 : FrameProfile.Now();
                var bytes = p is null ? 0 : FrameProfile.Bytes();
                try
                {
                    Physics.Step(step);
                    p?.AddStep("3 physics step", ticks, bytes);
                }
                catch (Exception e)
                {
                    Logger.Error($"{nameof(PhysicsModule)} fixed step threw: {e}");
                }
                for (var i = 0; i < _gameFacilities.Count; i++)
                {
                    var f = _gameFacilities[i];
                    try
                    {
                        f.FixedStep(step);
                    }
                    catch (Exception e)
                    {
                        Logger.Error($"{f.GetType().Name} fixed step threw: {e}");
                    }
                }
            }
            finally
            {
                Time.InFixedStep = false;
                Time.DeltaTime = outerDelta;
            }
        }
        if (_fixedAccumulator > step) _fixedAccumulator = Math.Min(_fixedAccumulator, step); // drop what the cap left over
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
    }

    private enum Phase
    {
        Fixed,
        Update,
        Late,
    }

    private void Dispatch(List<Behaviour> list, Phase phase)
    {
        if (_builtVersion != _dispatchVersion)
        {
            var p = Profile;
            var ticks = p is null ? 0 : FrameProfile.Now();
            var bytes = p is null ? 0 : FrameProfile.Bytes();
            RebuildDispatchLists();
            p?.AddStep("dispatch list rebuilds", ticks, bytes);
        }
        if (Profile is { ByBehaviour: true } profile)
        {
            DispatchProfiled(list, phase, profile);
            return;
        }
        // The lists change only in a rebuild, at the start of a dispatch, so a span is safe
        // here. One protected region covers the whole walk; a throw is logged and the walk
        // resumes after the behaviour that threw.
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var i = 0;
        while (i < items.Length)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Fixed:
                        for (; i < items.Length; i++)
                        {
                            var b = items[i];
                            if (b._started && b._enabled && !b._destroyed && b.GameObject._activeInHierarchy) b.CallFixedUpdate();
                        }
                        break;
                    case Phase.Update:
                        for (; i < items.Length; i++)
                        {
                            var b = items[i];
                            if (b._started && b._enabled && !b._destroyed && b.GameObject._activeInHierarchy) b.CallUpdate();
                        }
                        break;
                    default:
                        for (; i < items.Length; i++)
                        {
                            var b = items[i];
                            if (b._started && b._enabled && !b._destroyed && b.GameObject._activeInHierarchy) b.CallLateUpdate();
                        }
                        break;
                }
            }
            catch (Exception e)
            {
                var b = items[i];
                Logger.Error($"{b.GetType().Name}.{phase} on '{b.Name}' threw: {e}");
                i++;
            }
        }
    }

    // The same walk as Dispatch, each call measured (profiling runs only).
    private void DispatchProfiled(List<Behaviour> list, Phase phase, FrameProfile profile)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            var b = items[i];
            if (!(b._started && b._enabled && !b._destroyed && b.GameObject._activeInHierarchy)) continue;
            var ticks = FrameProfile.Now();
            var bytes = FrameProfile.Bytes();
            try
            {
                switch (phase)
                {
                    case Phase.Fixed:
                        b.CallFixedUpdate();
                        break;
                    case Phase.Update:
                        b.CallUpdate();
                        break;
                    default:
                        b.CallLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Logger.Error($"{b.GetType().Name}.{phase} on '{b.Name}' threw: {e}");
            }
            profile.AddBehaviour(b.GetType(), ticks, bytes);
        }
    }

    private void RebuildDispatchLists()
    {
        _fixedList.Clear();
        _updateList.Clear();
        _lateList.Clear();
        var loaded = Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++) AddScene(loaded[i]);
        AddScene(Scenes.PersistentScene);
        _allRootsDirty = false;
        _builtVersion = _dispatchVersion;
    }

    private void AddScene(Scene s)
    {
        if (!s.IsLive) return;
        var roots = s._roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var lists = root._dispatch ??= new DispatchLists();
            if (_allRootsDirty || root._dispatchDirty)
            {
                lists.Clear();
                AddTree(root.Transform, lists);
                root._dispatchDirty = false;
            }
            _fixedList.AddRange(lists.Fixed);
            _updateList.AddRange(lists.Update);
            _lateList.AddRange(lists.Late);
        }
    }

    private static void AddTree(Transform t, DispatchLists into)
    {
        // Inactive subtrees (parked pool objects, sleeping caches) are gathered when they wake.
        if (!t.GameObject._activeSelf) return;
        var comps = t.GameObject._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (b._mask.FixedUpdate) into.Fixed.Add(b);
            if (b._mask.Update) into.Update.Add(b);
            if (b._mask.LateUpdate) into.Late.Add(b);
        }
        var children = t._children;
        for (var i = 0; i < children.Count; i++) AddTree(children[i], into);
    }

    // A scene that went has destroyed what was waiting for a delayed destroy: its entries go, or each
    // would hold the old scene until its time came.
    internal void ForgetDestroyedPending() => _destroys.RemoveAll(static d => d.Obj._destroyed);

    private void ApplyDestroys()
    {
        if (_destroys.Count == 0) return;
        var now = Time.TimeAsDouble;
        for (var i = 0; i < _destroys.Count; i++)
        {
            var (obj, due) = _destroys[i];
            if (due > now) continue;
            _destroys.RemoveAt(i--);
            Lifecycle.DestroyNow(obj);
        }
    }

    // Static lambdas, so calling a facility allocates nothing.
    private void Run<T>(T facility, Action<T> step) where T : class
    {
        try
        {
            step(facility);
        }
        catch (Exception e)
        {
            Logger.Error($"{facility.GetType().Name} threw: {e}");
        }
    }
}
