using System.Globalization;
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>
/// A value from 0 to 1 shown on a fill image and/or a segmented fill, with an optional label
/// "prefix N / max"; also draws the highlighted increment of an XP bar.
/// </summary>
public class ImageFiller : Behaviour
{
    public bool updateEveryFrame = true;
    public bool invertValue;
    public float value;
    public MinimalistFill? fill;
    public Image? imageFill;
    public float incrementedValue;
    public string valueTextPrefix = string.Empty;
    public Text? valueText;
    public int max = 1000;

    [NotCloned] private int _shownNumber = int.MinValue;
    [NotCloned] private string _shownPrefix = string.Empty;

    protected override void Start()
    {
        fill?.SetFill(value);
        if (imageFill) imageFill!.FillAmount = invertValue ? 1f - value : value;
    }

    /// <summary>Sets the value and shows it at once.</summary>
    public void SetValue(float v)
    {
        value = v;
        UpdateFill();
    }

    /// <summary>Shows the value on the fills (the inversion applies at start only).</summary>
    public void UpdateFill()
    {
        fill?.SetFill(value);
        if (imageFill && imageFill!.FillAmount != value) imageFill.FillAmount = value;
    }

    protected override void Update()
    {
        if (updateEveryFrame) UpdateFill();
        if (!valueText) return;
        var number = (int)System.Math.Round(value * max, MidpointRounding.ToEven);
        if (number == _shownNumber && ReferenceEquals(_shownPrefix, valueTextPrefix)) return;
        _shownNumber = number;
        _shownPrefix = valueTextPrefix;
        valueText!.Value = valueTextPrefix + number.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Highlights the part of the fill between two values; returns the highlight (none without a fill image).</summary>
    public GameObject? NewIncrementEffect(float previousValue, float newValue, Color imageColor, GameObject? increment)
    {
        if (!imageFill) return null;
        if (increment is null)
        {
            increment = new GameObject("IncrementEffect");
            increment.Transform.SetParent(imageFill!.Transform, false);
        }
        var rt = RectTransform.Ensure(increment);
        var image = increment.GetComponent<Image>() ?? increment.AddComponent<Image>();
        image.Color = imageColor;
        var size = imageFill!.RectTransform.Size;
        var d = (newValue - previousValue) * size.X;
        rt.SizeDelta = new Vector2(MathF.Abs(d), size.Y);
        rt.AnchoredPosition = new Vector2(size.X * previousValue - size.X / 2f + d / 2f, 0f);
        incrementedValue = newValue;
        return increment;
    }
}
