/*
 * Chooses its digit once at start, then each frame rewrites the label if the digit changed, eases
 * its colour toward numberColor and places itself by position.
 */
using System.Globalization;
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>One rolling digit of the safe-code mini-game.</summary>
public class NumberDisplay : Behaviour
{
    public INumberSlot? owner;
    public int spawnID;
    public Text? numberText;
    public int number;
    public float position;
    public Color numberColor = Color.White;
    /// <summary>
    /// Starts at a value no digit has, so the first Update writes the text.
    /// </summary>
    [NotCloned] private int _shown = int.MinValue;

    protected override void Start()
    {
        number = Random.Range(0, 9);
        numberText = GetComponent<Text>();
        // About one time in five the owner's target value replaces the random digit.
        if (Random.Range(0, 5) == 0 && owner is not null) number = owner.targetValue;
    }

    protected override void Update()
    {
        if (!numberText) return;
        if (number != _shown)
        {
            _shown = number;
            numberText!.Value = number.ToString(CultureInfo.InvariantCulture);
        }
        numberText!.Color = Color.Lerp(numberText.Color, numberColor, System.Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
        // A growing position moves the digit down.
        Transform.LocalPosition = new Vector3(0f, -position, 0f);
    }
}
