using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Hud;

namespace Roadfire.Game.Levels;

/// <summary>
/// One column of the vault lock: digits scroll down without end; a stop while the secret digit
/// sits at the marker freezes the column, any other stop fails the whole lock.
/// </summary>
public class SafeCodeMiniGameSlot : Behaviour, INumberSlot
{
    public const string NumberDisplayPath = "UI/NumberDisplay";

    public List<NumberDisplay> allSpawnedNumbers = new();
    public List<NumberDisplay?> numbersInSequence = new();
    public float scrollValue;
    public float scrollSpeed = 2f;
    public int targetValue { get; set; }
    public float spacing = 10f;
    public int rowCount = 5;
    public int slotPosition = 2;
    public int spawnNumber;
    public bool ok;
    public bool finished;
    public float acceptableNumberDistanceFromSlot = 1f;
    public Transform? slot;
    public Image? slotImage;
    public bool active = true;
    public EventList onSelectionCorrect = new();
    public EventList onSelectionWrong = new();
    public Image? slotImageCorrect;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    protected override void Start()
    {
        targetValue = Random.Range(0, 9);
        if (slot)
        {
            slotImage = slot!.GetComponent<Image>();
            slot.SetParent(Transform, false);
        }
        for (var i = 0; i < rowCount; i++) CreateNumberDisplay();
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Stops the column: freezes it when the secret digit is at the marker, else fails the lock.</summary>
    public void Select()
    {
        if (!ok)
        {
            RuntimeManager.audioManager?.Play("UnfuzeFinish");
            onSelectionWrong.Invoke();
            return;
        }
        onSelectionCorrect.Invoke();
        scrollValue = MathF.Round(scrollValue, MidpointRounding.ToEven);
        Step(Time.DeltaTime);
        active = false;
        finished = true;
    }

    /// <summary>Adds one digit label at the top of the column.</summary>
    public void CreateNumberDisplay()
    {
        var template = Resources.LoadTemplate(NumberDisplayPath);
        if (template is null)
        {
            Log.Error($"Resource \"{NumberDisplayPath}\" not found");
            return;
        }
        var go = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        var label = go.GetComponent<NumberDisplay>();
        if (label is null) return;
        label.owner = this;
        label.spawnID = spawnNumber;
        spawnNumber++;
        allSpawnedNumbers.Add(label);
    }

    private void Step(float deltaTime)
    {
        if (!active) return;
        if (slot) slot!.LocalPosition = new Vector3(0f, -spacing * slotPosition, 0f);
        numbersInSequence.Clear();
        for (var r = 0; r < rowCount; r++) numbersInSequence.Add(null);

        for (var i = 0; i < allSpawnedNumbers.Count; i++)
        {
            var label = allSpawnedNumbers[i];
            var position = spacing * (scrollValue - label.spawnID);
            label.position = position;
            // Placed here as well as by the label, so the marker test below sees this frame's place.
            label.Transform.LocalPosition = new Vector3(0f, -position, 0f);
            var row = (int)MathF.Floor(position / spacing);
            if (row >= 0 && row < rowCount) numbersInSequence[row] = label;
            if (position > spacing * rowCount)
            {
                allSpawnedNumbers.RemoveAt(i);
                Destroy(label.GameObject);
                i--;
            }
        }
        if (rowCount > 0 && numbersInSequence[0] is null) CreateNumberDisplay();

        scrollValue += scrollSpeed * deltaTime;

        ok = false;
        var marker = slot ? slot!.Position : Transform.Position;
        for (var r = 0; r < numbersInSequence.Count; r++)
        {
            var label = numbersInSequence[r];
            // A label that has not started has no digit yet.
            if (label is null || label.numberText is null || label.number != targetValue) continue;
            label.numberColor = Green;
            if (Vector3.Distance(label.Transform.Position, marker) < acceptableNumberDistanceFromSlot) ok = true;
        }
        if (slotImageCorrect) slotImageCorrect!.Enabled = ok;

        var last = rowCount > 0 ? numbersInSequence[rowCount - 1] : null;
        if (last is not null && last.numberText) last.numberText!.Color = last.numberText.Color with { A = 0f };
    }
}
