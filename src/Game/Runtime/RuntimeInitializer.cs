using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>Creates the persistent "Runtime Manager" before the first scene loads.</summary>
public static class RuntimeInitializer
{
    [BootHook]
    public static void OnBeforeSceneLoad()
    {
        Log.Info("RuntimeWorks");
        var go = new GameObject("Runtime Manager");
        if (EngineObject.FindObjectOfType<RuntimeManager>() is not null) return;
        // A launch: shared state left by an earlier engine in this process does not carry over.
        RuntimeManager.Reset();
        Settings.Reset();
        go.AddComponent<RuntimeManager>();
    }
}
