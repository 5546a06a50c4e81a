using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>A floating damage number: shows its text, red for a headshot, and plays one of its exit states at random.</summary>
public class TextCast : Behaviour
{
    public Text? castTo;
    public string text = string.Empty;
    public bool headshot;
    public Animator? anim;
    public string[] clipNames = ["Out L", "Out R"];

    private static readonly Color HeadshotRed = new(1f, 0f, 0f, 1f);

    protected override void OnEnable()
    {
        // Pooled numbers are enabled again for every hit: each shows its own exit.
        if (_started) Play();
    }

    [NotCloned] private bool _started;

    protected override void Start()
    {
        _started = true;
        Play();
    }

    private void Play()
    {
        castTo ??= GetComponentInChildren<Text>();
        Show();
        if (anim && clipNames.Length > 0)
        {
            var name = clipNames[Random.Range(0, clipNames.Length)];
            if (anim!.HasState(0, name)) anim.Play(name, 0, 0f);
        }
    }

    protected override void FixedUpdate() => Show();

    // Late as well, so a number made this frame shows its text in its first drawn frame.
    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (!castTo) return;
        if (castTo!.Value != text) castTo.Value = text;
        if (headshot && castTo.Color != HeadshotRed) castTo.Color = HeadshotRed;
    }
}
