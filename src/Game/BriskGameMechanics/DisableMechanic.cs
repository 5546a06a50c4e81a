using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.BriskGameMechanics;

/// <summary>A button that switches a mechanic on and off (a development aid).</summary>
public class DisableMechanic : Behaviour
{
    public Mechanic? mechanic;
    public CustomButton? button;

    protected override void Start()
    {
        button ??= GetComponent<CustomButton>();
        button?.PressEvent.AddListener(Toggle);
    }

    public void Toggle()
    {
        if (!mechanic) return;
        mechanic!.Enabled = !mechanic.Enabled;
        Log.Info(mechanic.Enabled.ToString());
    }
}
