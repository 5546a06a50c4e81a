using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Camera;
using Roadfire.Game.Math;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Buttons;

/// <summary>
/// Every menu control of the game: darkens and shrinks while held, plays the click sound, and
/// fires <see cref="PressEvent"/> on release when the finger has not travelled far, so a drag
/// across it is not a tap. Inside a touch panel it passes its presses on to the panel.
/// </summary>
public class CustomButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Share of (screen width + height) / 2 a finger may travel and still tap.</summary>
    public const float TapTolerance = 0.05f;

    public bool scaleOnPress = true;
    public Vector2 touchPosition;
    public AudioClip[] AdditionalSounds = Array.Empty<AudioClip>();
    public bool pressed;
    public EventList pointerDownEvent = new();
    public EventList PressEvent = new();
    public Color image_color;
    public Vector3 startScale = Vector3.One;
    public float scaleMultiplier = 1f;
    public TouchPanel? parentTouchPanel;
    public bool selected;
    public GameObject? selectedIndicator;

    private Image? _image;

    protected override void OnCreate()
    {
        // Until Start, a press that arrives first still restores the right colour.
        _image = GetComponent<Image>();
        if (IsValid(_image)) image_color = _image.Color;
    }

    protected override void Start()
    {
        startScale = Transform.LocalScale;
        _image = GetComponent<Image>();
        if (IsValid(_image)) image_color = _image.Color;
    }

    /// <summary>Runs when a finger presses the button.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        touchPosition = eventData.Position;
        if (IsValid(parentTouchPanel)) parentTouchPanel.OnPointerDown(eventData);
        RuntimeManager.audioManager?.Play("ButtonClick");
        pressed = true;
        pointerDownEvent.Invoke();
        var image = Img;
        if (IsValid(image)) image.Color = new Color(image_color.R * 0.9f, image_color.G * 0.9f, image_color.B * 0.9f, image_color.A);
    }

    /// <summary>Runs when the finger that pressed the button lifts, wherever it is.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsValid(parentTouchPanel)) parentTouchPanel.OnPointerUp(eventData);
        foreach (var clip in AdditionalSounds)
        {
            if (clip is null) continue;
            var sound = new GameObject(clip.Name);
            var source = sound.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = 1f;
            source.Pitch = 1f;
            source.Loop = false;
            source.Play();
            // Left to clean itself up once the clip has had time to play.
            Destroy(sound, clip.Length + 0.5f);
        }
        pressed = false;
        var image = Img;
        if (IsValid(image)) image.Color = image_color;
        if (Vector2.Distance(eventData.Position, touchPosition) < (Screen.Width + Screen.Height) * TapTolerance * 0.5f)
            PressEvent.Invoke();
    }

    protected override void Update()
    {
        if (IsValid(selectedIndicator) && selectedIndicator.ActiveSelf != selected) selectedIndicator.SetActive(selected);
        if (!scaleOnPress) return;
        scaleMultiplier = Mathg.MoveFromTo(scaleMultiplier, pressed ? 0.9f : 1f, Time.DeltaTime);
        // Written only when it moves: every write re-lays out the button and all it holds.
        var scale = startScale * scaleMultiplier;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    // A press can come before Start on the frame the button appears.
    private Image? Img => _image ??= GetComponent<Image>();
}
