using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Runtime;

/// <summary>A button that jumps straight to a home scene: no loading screen, time scale and pause untouched.</summary>
public class HomeButton : Behaviour
{
    public CustomButton? button;
    public string homeSceneName = string.Empty;

    protected override void Start()
    {
        button = GetComponent<CustomButton>();
        if (IsValid(button)) button.PressEvent.AddListener(LoadScene);
    }

    /// <summary>Loads <see cref="homeSceneName"/> in single mode.</summary>
    public void LoadScene() => Scenes.LoadScene(homeSceneName, LoadSceneMode.Single);
}
