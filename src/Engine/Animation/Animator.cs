namespace Roadfire.Engine;

/// <summary>
/// Plays a controller on its object: parameter values, the state each layer plays, layer
/// weights and an optional override table. The animation module steps every enabled
/// animator once a frame, after Update and routines and before LateUpdate, in scaled time
/// (or real time with <see cref="AnimatorUpdateMode.UnscaledTime"/>).
/// </summary>
public sealed partial class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;
    [NotCloned] private AnimatorController? _built;
    [NotCloned] private int _builtVersion = -1;
    [NotCloned] private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    [NotCloned] private ParameterValue[] _values = Array.Empty<ParameterValue>();
    [NotCloned] private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    [NotCloned] private HashSet<string>? _warned;
    [NotCloned] private readonly EventList<AnimationEvent> _clipEvent = new();

    /// <summary>The controller or override table played; changing it to one over the same controller keeps the playing states.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            var keep = _built is not null && ReferenceEquals(value?.BaseController, _built);
            _controller = value;
            ForgetTargets();
            if (!keep) Build();
        }
    }

    /// <summary>
    /// Gives this animator a private override table copied from its current controller (entries
    /// included), named <paramref name="name"/>, and plays it; later edits touch no other animator.
    /// </summary>
    public AnimatorOverrideController UseOverrideCopy(string name)
    {
        var copy = new AnimatorOverrideController(_controller, name);
        Controller = copy;
        return copy;
    }

    /// <summary>Playback rate of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Whether clip curves are written to the objects (false: states and events only).</summary>
    public bool ApplyCurves { get; set; } = true;

    /// <summary>Raised for every clip event this animator passes, after the named method and callback.</summary>
    public EventList<AnimationEvent> ClipEvent => _clipEvent;

    public bool HasController => BaseController is not null;

    public int LayerCount
    {
        get
        {
            EnsureBuilt();
            return _layers.Length;
        }
    }

    public int ParameterCount
    {
        get
        {
            EnsureBuilt();
            return _values.Length;
        }
    }

    /// <summary>The seconds the last step advanced (scaled or real, times <see cref="Speed"/>).</summary>
    public float LastDeltaTime { get; private set; }

    private AnimatorController? BaseController => _controller?.BaseController;

    protected override void OnEnable()
    {
        EnsureBuilt();
        Host.Animation.Add(this);
    }

    protected override void OnDisable() => EngineHost.Current?.Animation.Remove(this);

    // ---- Parameters ----

    public bool HasParameter(string name)
    {
        EnsureBuilt();
        return name is not null && _parameterIndex.ContainsKey(name);
    }

    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorControllerParameterType.Float);
        if (i >= 0)
        {
            if (_values[i].Type == AnimatorControllerParameterType.Int) _values[i].Int = (int)Math.Round(value);
            else _values[i].Float = value;
        }
    }

    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Float);
        if (i < 0) return 0f;
        return _values[i].Type == AnimatorControllerParameterType.Int ? _values[i].Int : _values[i].Float;
    }

    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorControllerParameterType.Int);
        if (i < 0) return;
        if (_values[i].Type == AnimatorControllerParameterType.Float) _values[i].Float = value;
        else _values[i].Int = value;
    }

    public int GetInteger(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Int);
        if (i < 0) return 0;
        return _values[i].Type == AnimatorControllerParameterType.Float ? (int)Math.Round(_values[i].Float) : _values[i].Int;
    }

    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i].Bool = value;
    }

    /// <summary>A bool's value, or whether a trigger is still set.</summary>
    public bool GetBool(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _values[i].Bool;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].Bool = false;
    }

    /// <summary>Whether a parameter exists with this name, without a warning when it does not (for optional parameters).</summary>
    internal int IndexOfParameter(string name)
    {
        EnsureBuilt();
        return _parameterIndex.TryGetValue(name, out var i) ? i : -1;
    }

    internal float FloatAt(int index) => index < 0 || index >= _values.Length ? 0f : _values[index].Type == AnimatorControllerParameterType.Int ? _values[index].Int : _values[index].Float;

    internal bool BoolAt(int index) => index >= 0 && index < _values.Length && _values[index].Bool;

    private int Find(string name, AnimatorControllerParameterType wanted)
    {
        EnsureBuilt();
        if (name is not null && _parameterIndex.TryGetValue(name, out var i))
        {
            var t = _values[i].Type;
            var numeric = wanted is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int;
            var isNumeric = t is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int;
            if (numeric == isNumeric) return i;
            WarnOnce("type:" + name, $"Animator on '{Name}': parameter '{name}' is a {t}, not a {wanted}");
            return -1;
        }
        WarnOnce("param:" + name, HasController
            ? $"Animator on '{Name}': parameter '{name}' does not exist"
            : $"Animator on '{Name}' has no controller (parameter '{name}')");
        return -1;
    }

    // ---- Layers ----

    public float GetLayerWeight(int layer)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;
    }

    /// <summary>Sets a layer's weight, clamped to 0..1 (the base layer always plays at full weight).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBuilt();
        if (layer < 0 || layer >= _layers.Length)
        {
            WarnOnce("layer:" + layer, $"Animator on '{Name}': layer index {layer} is out of range ({_layers.Length} layers)");
            return;
        }
        _layers[layer].Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public string GetLayerName(int layer)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length ? _layers[layer].Def.Name : string.Empty;
    }

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        EnsureBuilt();
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Def.Name == name) return i;
        return -1;
    }

    // ---- States ----

    public bool HasState(int layer, string stateName)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length && _layers[layer].Def.FindState(stateName) is not null;
    }

    /// <summary>
    /// Plays a state by name on <paramref name="layer"/> (-1: the first layer that has it) from
    /// <paramref name="normalizedTime"/>. Without a time, a state already playing goes on and
    /// another starts from its beginning. The state shows at that time on the next step.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Jump(stateName, layer, normalizedTime, 0f);

    /// <summary>Blends from the playing state to <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Jump(stateName, layer, normalizedTime, MathF.Max(0f, duration));

    private void Jump(string stateName, int layer, float normalizedTime, float duration)
    {
        EnsureBuilt();
        var (index, state) = FindState(stateName, layer);
        if (state is null)
        {
            WarnOnce("state:" + layer + ":" + stateName, $"Animator on '{Name}': state '{stateName}' could not be found" + (layer >= 0 ? $" on layer {layer}" : string.Empty));
            return;
        }
        var l = _layers[index];
        var keepTime = float.IsNegativeInfinity(normalizedTime);
        if (keepTime && (ReferenceEquals(l.Next, state) || (ReferenceEquals(l.Current, state) && l.Next is null))) return;
        var nt = keepTime || !float.IsFinite(normalizedTime) ? 0f : normalizedTime;
        if (duration > 0f && l.Current is not null && !ReferenceEquals(l.Current, state))
        {
            BeginTransition(l, state, nt * LengthOf(state), duration);
            return;
        }
        Enter(l, state, nt * LengthOf(state));
        l.Fresh = true;
    }

    private (int Layer, AnimatorState? State) FindState(string name, int layer)
    {
        if (name is null) return (-1, null);
        if (layer >= 0)
            return layer < _layers.Length ? (layer, _layers[layer].Def.FindState(name)) : (-1, null);
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Def.FindState(name) is { } s) return (i, s);
        return (-1, null);
    }

    /// <summary>The state <paramref name="layer"/> plays (the source state during a cross-fade).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureBuilt();
        if (layer < 0 || layer >= _layers.Length) return default;
        var l = _layers[layer];
        return Info(l.Current, l.Time);
    }

    /// <summary>The state a cross-fade on <paramref name="layer"/> moves to (empty when none).</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        EnsureBuilt();
        if (layer < 0 || layer >= _layers.Length) return default;
        var l = _layers[layer];
        return l.Next is null ? new AnimatorStateInfo(string.Empty, string.Empty, 0f, 0f, 0f, false) : Info(l.Next, l.NextTime);
    }

    public bool IsInTransition(int layer)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length && _layers[layer].Next is not null;
    }

    /// <summary>Counts the states <paramref name="layer"/> has entered (restarts included), so a pose can spot a new one.</summary>
    public int GetStateEntryCount(int layer)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length ? _layers[layer].EntryCount : 0;
    }

    /// <summary>Whether any layer plays (or fades into) a state of this name.</summary>
    internal bool IsPlaying(string stateName)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current?.Name == stateName || l.Next?.Name == stateName) return true;
        }
        return false;
    }

    /// <summary>A number that changes whenever a layer (re)enters a state of this name; 0 while none plays it.</summary>
    internal int EntryStamp(string stateName)
    {
        var stamp = 0;
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current?.Name == stateName || l.Next?.Name == stateName) stamp += l.EntryCount * (i + 1);
        }
        return stamp;
    }

    private AnimatorStateInfo Info(AnimatorState? s, float time)
    {
        if (s is null) return new AnimatorStateInfo(string.Empty, string.Empty, 0f, 0f, 0f, false);
        var clip = _controller?.ResolveClip(s);
        var len = LengthOf(s);
        return new AnimatorStateInfo(s.Name, s.Tag, time / len, clip?.Length ?? 1f, s.Speed, clip?.Loop ?? false);
    }

    /// <summary>Back to the controller's defaults: parameters, default states, base weights.</summary>
    public void Rebind()
    {
        ForgetTargets();
        Build();
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Warning(message);
    }

    private struct ParameterValue
    {
        public AnimatorControllerParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    private sealed class LayerRuntime
    {
        public AnimatorControllerLayer Def = null!;
        public float Weight;
        public AnimatorState? Current;
        public float Time;
        public bool Fresh;
        public AnimatorState? Next;
        public float NextTime;
        public bool NextFresh;
        public float Elapsed;
        public float Duration;
        public int EntryCount;
    }
}
