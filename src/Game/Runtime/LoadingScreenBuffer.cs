using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>Lets a scene supply the loading screen for every later load: the first buffer to run fills the runtime manager's slot.</summary>
public class LoadingScreenBuffer : Behaviour
{
    public GameObject? loadingScreen;

    private RuntimeManager? _manager;

    protected override void Update()
    {
        if (!_manager) _manager = FindObjectOfType<RuntimeManager>();
        if (IsValid(_manager) && !_manager.spawn_loadingScreen) _manager.spawn_loadingScreen = loadingScreen;
    }
}
