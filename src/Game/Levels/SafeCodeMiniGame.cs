using Roadfire.Engine;

namespace Roadfire.Game.Levels;

/// <summary>
/// The vault lock: its slots are stopped left to right; a correct stop moves on to the next
/// slot, a wrong one unfreezes every slot and starts again from the first.
/// </summary>
public class SafeCodeMiniGame : Behaviour
{
    public List<SafeCodeMiniGameSlot> slots = new();
    public Image? highlighter;
    public int activeIndex;
    public Animator? anim;
    public Color startColor;
    public GameObject? selectedIndicator;
    public bool complete;

    private static readonly Color OkHighlight = new(0f, 1f, 0f, 0.1f);

    protected override void Start()
    {
        if (highlighter) startColor = highlighter!.Color;
        foreach (var s in slots)
        {
            if (!s) continue;
            s.onSelectionWrong.AddListener(Reset);
            s.onSelectionCorrect.AddListener(NextSlot);
        }
    }

    protected override void Update()
    {
        activeIndex = slots.Count == 0 ? 0 : System.Math.Clamp(activeIndex, 0, slots.Count - 1);
        var current = slots.Count == 0 ? null : slots[activeIndex];
        if (current && highlighter && current!.slotImage) highlighter!.Transform.Position = current.slotImage!.Transform.Position;
        // Space, and a pad's confirm, do what the lock's button does.
        if (Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.South)) Select();
        var ok = current && current!.ok;
        if (selectedIndicator) selectedIndicator!.SetActive(ok);
        if (highlighter) highlighter!.Color = ok ? OkHighlight : startColor;
        complete = true;
        foreach (var s in slots)
        {
            if (s && !s.finished) complete = false;
        }
    }

    /// <summary>Stops the active slot (bound to the lock's button).</summary>
    public void Select()
    {
        if (slots.Count == 0) return;
        var i = System.Math.Clamp(activeIndex, 0, slots.Count - 1);
        if (slots[i]) slots[i].Select();
    }

    /// <summary>A wrong stop: every slot scrolls again from where it stands, from the first slot on.</summary>
    public void Reset()
    {
        foreach (var s in slots)
        {
            if (!s) continue;
            s.finished = false;
            s.active = true;
        }
        if (anim && anim!.HasState(0, "Failed")) anim.Play("Failed", 0, 0f);
        activeIndex = 0;
    }

    /// <summary>A correct stop: the next slot becomes active (the clamp keeps the last one after the end).</summary>
    public void NextSlot() => activeIndex++;
}
