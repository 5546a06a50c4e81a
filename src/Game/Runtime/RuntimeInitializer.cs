using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>Creates the persistent "Runtime Manager" before the first scene loads, unless one exists.</summary>
public static class RuntimeInitializer
{
    public const string ObjectName = "Runtime Manager";

    [BootHook]
    public static void OnBeforeSceneLoad()
    {
        Log.Info("RuntimeWorks");
        if (EngineObject.FindObjectOfType<RuntimeManager>() is not null) return;
        new GameObject(ObjectName).AddComponent<RuntimeManager>();
    }
}
