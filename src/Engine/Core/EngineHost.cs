using System.Reflection;

namespace Roadfire.Engine;

/// <summary>
/// One running engine: its services and the frame loop. The driver (window or headless) makes
/// one host current and calls <see cref="RunFrame"/> once per frame, then draws.
/// </summary>
public sealed partial class EngineHost
{
    // Per thread: two hosts driven on two threads (parallel tests) never see each other. A
    // thread that never made one current (a worker) sees the last one made current anywhere.
    [ThreadStatic] private static EngineHost? _current;
    private static EngineHost? _lastCurrent;
    private readonly List<IEngineFacility> _gameFacilities = new();
    private readonly Stack<Scene?> _creationScenes = new();

    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Logger = new Logger { EchoToConsole = Options.EchoLog };
        Time = new GameTime();
        Input = new InputState();
        Screen = new ScreenInfo();
        Random = new GameRandom(Options.Seed);
        Render = new RenderSettings();
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Layers = new LayerNames();
        PersistentDataPath = DataPaths.ResolvePersistentDataPath(Options.DataPath);
        var previous = _current;
        _current = this;
        try
        {
            // The engine's facilities, a fixed set made in this order (each is called by name at
            // its step of the frame, EngineHost.Frame.cs).
            Quality = new QualityModule();
            Physics = new PhysicsModule(this);
            Animation = new AnimationModule(this);
            Navigation = new NavigationModule(this);
            UI = new UiModule(this);
            Effects = new EffectsModule(this);
            Audio = new AudioModule(this);
        }
        finally
        {
            if (previous is null) MakeCurrent();
            else _current = previous;
        }
    }

    /// <summary>The host whose frame loop runs now: the last one made current on this thread, else anywhere.</summary>
    public static EngineHost? Current => _current ?? Volatile.Read(ref _lastCurrent);

    /// <summary>The current host, or a clear error for code that needs one.</summary>
    public static EngineHost Require() => Current ?? throw new InvalidOperationException("No engine host is running");

    public EngineOptions Options { get; }

    public Logger Logger { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public GameRandom Random { get; }

    public RenderSettings Render { get; }

    public SceneManager Scenes { get; }

    public ResourceRegistry Resources { get; }

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    public LayerNames Layers { get; }

    /// <summary>The per-user folder for saves and downloads.</summary>
    public string PersistentDataPath { get; }

    /// <summary>True when no window draws this host's frames.</summary>
    public bool IsHeadless => Options.Headless;

    public ComponentRegistry<Camera> Cameras { get; } = new();

    public ComponentRegistry<Light> Lights { get; } = new();

    public ComponentRegistry<Renderer> Renderers { get; } = new();

    /// <summary>Set by the backend to draw: cleared to null when headless.</summary>
    public object? Backend { get; set; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Makes this host the one static game code and new objects use.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Volatile.Write(ref _lastCurrent, this);
    }

    /// <summary>The scene new objects go to: a scene being built, null inside a template factory, else the active scene.</summary>
    internal Scene? CreationScene => _creationScenes.Count > 0 ? _creationScenes.Peek() : Scenes.ActiveScene;

    internal void PushCreationScene(Scene? scene) => _creationScenes.Push(scene);

    internal void PopCreationScene() => _creationScenes.Pop();

    // ---- The engine's facilities: one property each, the only way to reach them. ----

    /// <summary>Graphics quality levels (draw distance, particle density, anti-aliasing).</summary>
    public QualityModule Quality { get; }

    /// <summary>The physics world: bodies, colliders, queries, contacts (game code uses <see cref="Roadfire.Engine.Physics"/>).</summary>
    public PhysicsModule Physics { get; }

    /// <summary>Animators and procedural rigs, stepped after Update.</summary>
    public AnimationModule Animation { get; }

    /// <summary>The navigation mesh and what it is baked from.</summary>
    public NavigationModule Navigation { get; }

    /// <summary>Canvases, draw order and pointer events.</summary>
    public UiModule UI { get; }

    /// <summary>Particles, trails and outlines.</summary>
    public EffectsModule Effects { get; }

    /// <summary>Audio sources and the listener.</summary>
    public AudioModule Audio { get; }

    /// <summary>The game's own per-frame facilities, in the order they were added.</summary>
    public IReadOnlyList<IEngineFacility> GameFacilities => _gameFacilities;

    /// <summary>
    /// Adds a game facility: it is attached at once and then called at the steps of every frame
    /// that it overrides, after the engine's facilities of the same step, in the order added.
    /// </summary>
    public T AddFacility<T>(T facility) where T : class, IEngineFacility
    {
        ArgumentNullException.ThrowIfNull(facility);
        if (_gameFacilities.Contains(facility)) return facility;
        _gameFacilities.Add(facility);
        facility.Attach(this);
        return facility;
    }

    /// <summary>The game facility of type T added to this host, or null.</summary>
    public T? GetFacility<T>() where T : class, IEngineFacility
    {
        foreach (var f in _gameFacilities)
            if (f is T t) return t;
        return null;
    }

    /// <summary>
    /// Runs the boot hooks found in <paramref name="assemblies"/> (once each, in order), then
    /// loads <paramref name="firstScene"/> when given.
    /// </summary>
    public void Boot(string? firstScene, params Assembly[] assemblies)
    {
        MakeCurrent();
        var hooks = new List<(int Order, MethodInfo Method)>();
        foreach (var asm in assemblies)
        {
            foreach (var t in asm.GetTypes())
            {
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // IsDefined first: it reads metadata only, and almost no method is a hook.
                    if (!m.IsDefined(typeof(BootHookAttribute), false)) continue;
                    var attr = m.GetCustomAttribute<BootHookAttribute>()!;
                    if (m.GetParameters().Length == 0) hooks.Add((attr.Order, m));
                    else Logger.Warning($"Boot hook {t.Name}.{m.Name} takes parameters and is skipped");
                }
            }
        }
        hooks.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Method.DeclaringType?.FullName + a.Method.Name, b.Method.DeclaringType?.FullName + b.Method.Name));
        foreach (var (_, m) in hooks)
        {
            try
            {
                m.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                Logger.Error($"Boot hook {m.DeclaringType?.Name}.{m.Name} threw: {e.InnerException}");
            }
        }
        if (!string.IsNullOrEmpty(firstScene)) Scenes.LoadSceneNow(firstScene);
    }

    /// <summary>Ends the host: every scene is unloaded with its callbacks, facilities let go of what they hold.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        foreach (var s in Scenes.LoadedScenes.ToArray()) Scenes.UnloadNow(s);
        foreach (var root in Scenes.PersistentScene.GetRootGameObjects()) Lifecycle.DestroyNow(root);
        foreach (var f in _gameFacilities)
        {
            try
            {
                f.Detach();
            }
            catch (Exception e)
            {
                Logger.Error($"{f.GetType().Name} failed to detach: {e.Message}");
            }
        }
        Animation.Shutdown();
        Navigation.Shutdown();
        Effects.Shutdown();
        Physics.Shutdown();
        UI.Shutdown();
        Audio.Shutdown();
        Routines.Clear();
        if (ReferenceEquals(_current, this)) _current = null;
        Interlocked.CompareExchange(ref _lastCurrent, null, this);
    }
}
