using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Camera;

/// <summary>A button that shows or hides the aim button.</summary>
public class DisableAimButton : Behaviour
{
    public CustomButton? button;
    public GameObject? aimButton;

    protected override void Start()
    {
        if (button) button!.PressEvent.AddListener(Toggle);
    }

    /// <summary>Flips the aim button's active state.</summary>
    public void Toggle()
    {
        if (aimButton) aimButton!.SetActive(!aimButton.ActiveSelf);
    }
}
