using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Segment filling over fill images that already exist (no building, no colours).</summary>
[Serializable]
public class MinimalistFill
{
    public Image[] fill = [];
    public float progress;

    /// <summary>Shows a progress (unclamped); a segment is complete only past its end.</summary>
    public void SetFill(float value)
    {
        progress = value;
        var n = fill.Length;
        for (var i = 0; i < n; i++)
        {
            if (!fill[i]) continue;
            var start = (float)i / n;
            var end = (float)(i + 1) / n;
            var amount = progress > end ? 1f : progress < start ? 0f : (progress - start) * n;
            if (fill[i].FillAmount != amount) fill[i].FillAmount = amount;
        }
    }
}
