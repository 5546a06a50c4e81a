using Roadfire.Engine;

namespace Roadfire.Game.UI.Menus;

/// <summary>
/// Hides an animated window's content once its fade has reached nothing, so a closed window
/// takes no clicks and no focus; the content returns as soon as the fade rises.
/// </summary>
public class WindowFader : Behaviour
{
    public CanvasGroup? group;
    public GameObject? content;

    protected override void LateUpdate()
    {
        if (!group || !content) return;
        var shown = group!.Alpha > 0.001f;
        if (content!.ActiveSelf != shown) content.SetActive(shown);
    }
}
