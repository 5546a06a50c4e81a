using Roadfire.Engine;
using Roadfire.Game.Audio;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The game's per-run state, one per engine host: the runtime manager's shared fields and
/// counters, the save store's live record and the volume levels. The game's static names
/// (<see cref="RuntimeManager.instance"/>, <see cref="Settings.master_volume"/>,
/// <see cref="DataManager.playerData"/>) forward here, so a new host starts from launch
/// values and two hosts in one process never share a value.
/// </summary>
public sealed class GameSession
{
    /// <summary>The current host's session (made on first use).</summary>
    public static GameSession Current => EngineHost.Require().Service<GameSession>();

    // Runtime manager.
    public RuntimeManager? instance;
    public bool paused;
    public AudioManager? audioManager;
    public GameObject? pauseMenu;
    public bool additionalSceneLoaded = true;
    public GameConfig? gameConfig;
    public bool gameConfigMissingLogged;
    public string? sceneName;
    public string? _additionalSceneName;
    public List<string> XPRewards = RuntimeManager.NewXPRewards();
    public int cashRewardAmount = 100;

    // XP caches over the save store.
    public int xpLevel;
    public bool xpLevelInitialized;
    public int maxXP;
    public bool maxXpInitialized;
    public int currentXP;
    public bool currentXPInitialized;

    // Save store.
    public bool initialized;
    public PlayerData? playerData;
    internal SaveFolder? saveFolder;

    // Volume levels (not saved: every launch starts them at 1).
    public float master_volume = 1f;
    public float music_volume = 1f;
    public float sfx_volume = 1f;
}
