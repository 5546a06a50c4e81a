using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// A small "saved" mark in the screen's corner for a moment after the save store or the
/// settings file wrote. Kept with the runtime manager, so it shows in every scene.
/// </summary>
public class SavedIndicator : Behaviour
{
    public const string TemplatePath = "UI/SavedIndicator";

    /// <summary>Seconds the mark stays fully shown; it then fades for <see cref="fadeSeconds"/>.</summary>
    public float showSeconds = 1.2f;
    public float fadeSeconds = 0.4f;
    public CanvasGroup? group;

    private int _seen = -1;
    private float _shownAt = float.NegativeInfinity;

    /// <summary>Whether the mark is on screen this frame.</summary>
    public bool Showing => IsValid(group) && group.Alpha > 0f;

    protected override void Start()
    {
        _seen = Writes();
        if (IsValid(group)) group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (!IsValid(group)) return;
        var writes = Writes();
        var now = Time.UnscaledTime;
        if (writes != _seen)
        {
            _seen = writes;
            _shownAt = now;
        }
        var age = now - _shownAt;
        var alpha = age <= showSeconds ? 1f : System.Math.Clamp(1f - (age - showSeconds) / fadeSeconds, 0f, 1f);
        if (group.Alpha != alpha) group.Alpha = alpha;
    }

    private static int Writes() => SaveFolder.Current.Commits + SettingsStore.Current.Writes;

    [BootHook(Order = 102)]
    internal static void AddToRuntimeManager() => PersistentOverlay.AddOnce<SavedIndicator>(TemplatePath);
}
