using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Camera;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The one object that lives for the whole run: it loads the save store, owns the shared audio
/// manager, sets the frame-rate and physics-step policy, loads scenes behind a loading screen,
/// pauses and resumes, and publishes the player's progression over the save store.
/// </summary>
public partial class RuntimeManager : Behaviour
{
    public const string LoadingScreenPath = "UI/LoadingScreen";
    public const string PauseMenuPath = "UI/PauseMenu";
    public const string QuitPromptPath = "UI/QuitPromptWindow";
    public const string GameConfigPath = "GameConfig";
    public const string MainMenuScene = "MainMenu";

    /// <summary>Physics step length at time scale 1, in seconds.</summary>
    public const float BaseFixedStep = 0.02f;

    public static RuntimeManager? instance;
    public static bool paused;
    public static AudioManager? audioManager;
    public static GameObject? pauseMenu;
    public static bool additionalSceneLoaded = true;
    public static GameConfig? gameConfig;
    public static string? sceneName;
    public static string? _additionalSceneName;
    public static List<string> XPRewards = NewXPRewards();
    public static int cashRewardAmount = 100;

    /// <summary>
    /// Hook for the UI: run every frame to give each canvas that lacks one a safe-zone manager.
    /// The safe-area code installs it; until then nothing happens.
    /// </summary>
    public static Action? EnsureCanvasSafeZones;

    /// <summary>The loading-screen template; unset means the resource "UI/LoadingScreen". A scene's buffer may fill it.</summary>
    public GameObject? spawn_loadingScreen;

    /// <summary>The loading-screen instance of the load in progress.</summary>
    public GameObject? loadingScreen;

    private static bool _gameConfigMissingLogged;

    protected override void OnCreate()
    {
        XPRewards = NewXPRewards();
        instance = this;
        paused = false;
        GameObject.AddComponent<Vibration>();
        Time.TargetFrameRate = 3000;
        DontDestroyOnLoad(GameObject);
        additionalSceneLoaded = true;
        audioManager = GameObject.AddComponent<AudioManager>();
        DataManager.LoadGame();
    }

    protected override void Start() => XP();

    protected override void Update()
    {
        // Slow motion shortens the physics step with the time scale, so the number of physics
        // steps per real second stays the same.
        Time.FixedDeltaTime = Time.TimeScale * BaseFixedStep;
        EnsureCanvasSafeZones?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Toggles pause: pausing stops time and shows "UI/PauseMenu"; pausing again resumes.</summary>
    public static void Pause()
    {
        if (paused)
        {
            Resume();
            return;
        }
        paused = true;
        Time.TimeScale = 0f;
        pauseMenu = InstantiateAtOrigin(PauseMenuPath);
    }

    /// <summary>Ends pause: time runs again and the pause menu goes.</summary>
    public static void Resume()
    {
        paused = false;
        Time.TimeScale = 1f;
        if (pauseMenu) Destroy(pauseMenu);
        pauseMenu = null;
    }

    /// <summary>Opens the quit prompt; accepting it loads the main menu.</summary>
    public void ReturnToMainMenu()
    {
        var prompt = InstantiateAtOrigin(QuitPromptPath);
        if (prompt is null) return;
        var window = prompt.GetComponentInChildren<PromptWindow>(includeInactive: true);
        if (!window)
        {
            Log.Error($"\"{QuitPromptPath}\" has no prompt window; accepting it cannot load the main menu");
            return;
        }
        window!.onAccept.AddListener(LoadMainMenu);
    }

    /// <summary>The "GameConfig" asset, loaded on first request (retried while missing).</summary>
    public static GameConfig? GetGameConfig()
    {
        if (gameConfig is not null) return gameConfig;
        gameConfig = EngineHost.Current?.Resources.Load<GameConfig>(GameConfigPath);
        if (gameConfig is null && !_gameConfigMissingLogged)
        {
            _gameConfigMissingLogged = true;
            Log.Error($"The \"{GameConfigPath}\" asset is missing");
        }
        return gameConfig;
    }

    /// <summary>The first virtual camera in the loaded scenes, or none.</summary>
    public static VirtualCamera? GetActiveCam() => FindObjectOfType<VirtualCamera>();

    /// <summary>Clears every shared field back to its launch value (tests, a new host).</summary>
    internal static void Reset()
    {
        instance = null;
        paused = false;
        audioManager = null;
        pauseMenu = null;
        additionalSceneLoaded = true;
        gameConfig = null;
        _gameConfigMissingLogged = false;
        sceneName = null;
        _additionalSceneName = null;
        XPRewards = NewXPRewards();
        cashRewardAmount = 100;
        ResetXPCaches(values: true);
    }

    private static List<string> NewXPRewards() => new() { "ScarL", "HK416", "Kar98K", "Deagle", "Spas12" };

    private static GameObject? InstantiateAtOrigin(string path)
    {
        var template = EngineHost.Current?.Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error($"Template \"{path}\" not found");
            return null;
        }
        return Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
