using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>A random praise word shown when an enemy vehicle is destroyed.</summary>
public class VisualKillFeedback : Behaviour
{
    public Text? feedbackText;
    public string[] messages = { "FANTASTIC!", "NICE", "GOT EM!", "GREAT", "BOOM!" };

    protected override void OnEnable()
    {
        feedbackText ??= GetComponentInChildren<Text>(true);
        if (feedbackText is null || messages.Length == 0) return;
        feedbackText.Value = messages[Random.Range(0, messages.Length)];
    }
}
