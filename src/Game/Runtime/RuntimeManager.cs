using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Audio;
using Roadfire.Game.Camera;
using Roadfire.Game.UI.Hud;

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

    // The shared names forward to this host's session: each run has its own.
    private static GameSession Session => GameSession.Current;

    public static RuntimeManager? instance { get => Session.instance; set => Session.instance = value; }

    public static bool paused { get => Session.paused; set => Session.paused = value; }

    public static AudioManager? audioManager { get => Session.audioManager; set => Session.audioManager = value; }

    public static GameObject? pauseMenu { get => Session.pauseMenu; set => Session.pauseMenu = value; }

    public static bool additionalSceneLoaded { get => Session.additionalSceneLoaded; set => Session.additionalSceneLoaded = value; }

    public static GameConfig? gameConfig { get => Session.gameConfig; set => Session.gameConfig = value; }

    public static string? sceneName { get => Session.sceneName; set => Session.sceneName = value; }

    public static string? _additionalSceneName { get => Session._additionalSceneName; set => Session._additionalSceneName = value; }

    public static List<string> XPRewards { get => Session.XPRewards; set => Session.XPRewards = value; }

    public static int cashRewardAmount { get => Session.cashRewardAmount; set => Session.cashRewardAmount = value; }

    /// <summary>The loading-screen template; unset means the resource "UI/LoadingScreen". A scene's buffer may fill it.</summary>
    public GameObject? spawn_loadingScreen;

    /// <summary>The loading-screen instance of the load in progress.</summary>
    public GameObject? loadingScreen;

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
        SafeZoneManager.FitEveryCanvas();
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
        if (IsValid(pauseMenu)) Destroy(pauseMenu);
        pauseMenu = null;
    }

    /// <summary>Opens the quit prompt, whose accepting loads the main menu; returns its prompt window (none when it could not open).</summary>
    public PromptWindow? ReturnToMainMenu()
    {
        var prompt = InstantiateAtOrigin(QuitPromptPath);
        if (prompt is null) return null;
        var window = prompt.GetComponentInChildren<PromptWindow>(includeInactive: true);
        if (!IsValid(window))
        {
            Log.Error($"\"{QuitPromptPath}\" has no prompt window; accepting it cannot load the main menu");
            return null;
        }
        window.onAccept.AddListener(LoadMainMenu);
        return window;
    }

    /// <summary>The "GameConfig" asset, loaded on first request (retried while missing).</summary>
    public static GameConfig? GetGameConfig()
    {
        if (gameConfig is not null) return gameConfig;
        gameConfig = EngineHost.Current?.Resources.Load<GameConfig>(GameConfigPath);
        if (gameConfig is null && !Session.gameConfigMissingLogged)
        {
            Session.gameConfigMissingLogged = true;
            Log.Error($"The \"{GameConfigPath}\" asset is missing");
        }
        return gameConfig;
    }

    /// <summary>The first virtual camera in the loaded scenes, or none.</summary>
    public static VirtualCamera? GetActiveCam() => FindObjectOfType<VirtualCamera>();

    internal static List<string> NewXPRewards() => new() { "ScarL", "HK416", "Kar98K", "Deagle", "Spas12" };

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
