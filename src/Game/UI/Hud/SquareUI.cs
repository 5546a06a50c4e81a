/*
 * Sets both sides to the screen's height every frame, so the square follows a change of window
 * size.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>A square as tall as the screen.</summary>
public class SquareUI : Behaviour
{
    public RectTransform? rectTransform;

    protected override void Update()
    {
        rectTransform ??= Transform as RectTransform;
        if (rectTransform) rectTransform!.SizeDelta = new Vector2(Screen.Height, Screen.Height);
    }
}
