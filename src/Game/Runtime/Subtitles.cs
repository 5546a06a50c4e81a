using Roadfire.Engine;
using Roadfire.Game.Audio;

namespace Roadfire.Game.Runtime;

/// <summary>
/// Captions for the few sounds that tell the player something (the level-complete fanfare, the
/// headshot chime): while subtitles are on, a line at the bottom of the screen names the sound
/// for a moment after it plays. Kept with the runtime manager, so it shows in every scene.
/// </summary>
public class Subtitles : Behaviour
{
    public const string TemplatePath = "UI/Subtitles";

    /// <summary>Sound names and the caption each shows.</summary>
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Level Complete"] = "[Fanfare: level complete]",
        ["Headshot"] = "[Chime: headshot]",
    };

    public Text? line;
    public CanvasGroup? group;
    /// <summary>Seconds a caption stays fully shown; it then fades for <see cref="fadeSeconds"/>.</summary>
    public float showSeconds = 2.2f;
    public float fadeSeconds = 0.4f;

    [NotCloned] private AudioManager? _listening;
    [NotCloned] private Action<string>? _onPlayed;
    [NotCloned] private float _shownAt = float.NegativeInfinity;

    /// <summary>The caption on screen now (empty when none).</summary>
    public string Showing => IsValid(group) && group.Alpha > 0f && IsValid(line) ? line.Value : string.Empty;

    protected override void Start()
    {
        if (IsValid(group)) group.Alpha = 0f;
    }

    protected override void Update()
    {
        Listen();
        if (!IsValid(group)) return;
        var age = Time.UnscaledTime - _shownAt;
        var alpha = age <= showSeconds ? 1f : System.Math.Clamp(1f - (age - showSeconds) / fadeSeconds, 0f, 1f);
        if (!SettingsStore.Current.Values.subtitles) alpha = 0f;
        if (group.Alpha != alpha) group.Alpha = alpha;
    }

    // The audio manager is made with the runtime manager; follow it if it is ever made again.
    private void Listen()
    {
        var manager = RuntimeManager.audioManager;
        if (ReferenceEquals(manager, _listening)) return;
        _onPlayed ??= OnPlayed;
        if (_listening is not null) _listening.soundStarted -= _onPlayed;
        _listening = manager;
        if (manager is not null) manager.soundStarted += _onPlayed;
    }

    private void OnPlayed(string sound)
    {
        if (!SettingsStore.Current.Values.subtitles || !Captions.TryGetValue(sound, out var caption)) return;
        if (IsValid(line)) line.Value = caption;
        _shownAt = Time.UnscaledTime;
    }

    protected override void OnDestroy()
    {
        if (_listening is not null && _onPlayed is not null) _listening.soundStarted -= _onPlayed;
        _listening = null;
    }

    [BootHook(Order = 103)]
    internal static void AddToRuntimeManager() => PersistentOverlay.AddOnce<Subtitles>(TemplatePath);
}
