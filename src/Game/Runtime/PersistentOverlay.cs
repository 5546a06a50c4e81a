using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>Screen overlays kept with the runtime manager, so they show in every scene.</summary>
internal static class PersistentOverlay
{
    /// <summary>Makes one of <typeparamref name="T"/> from its template, once the runtime manager exists and while none does.</summary>
    public static void AddOnce<T>(string templatePath) where T : Component
    {
        if (!EngineObject.IsValid(RuntimeManager.instance) || EngineObject.FindObjectOfType<T>() is not null) return;
        var template = EngineHost.Require().Resources.LoadTemplate(templatePath);
        if (template is null) return;
        EngineObject.DontDestroyOnLoad(EngineObject.Instantiate(template));
    }
}
