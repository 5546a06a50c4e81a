using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Runtime;

/// <summary>A two-button question: accept runs <see cref="onAccept"/> and stays; reject runs <see cref="onReject"/> and closes.</summary>
public class PromptWindow : Behaviour
{
    public EventList onAccept = new();
    public EventList onReject = new();
    public CustomButton? acceptButton;
    public CustomButton? rejectButton;

    protected override void Start()
    {
        if (IsValid(acceptButton)) acceptButton.PressEvent.AddListener(OnAccept);
        if (IsValid(rejectButton)) rejectButton.PressEvent.AddListener(OnReject);
    }

    public void OnAccept() => onAccept.Invoke();

    public void OnReject()
    {
        Log.Info("Reject Prompt Selected");
        onReject.Invoke();
        Destroy(GameObject);
    }
}
