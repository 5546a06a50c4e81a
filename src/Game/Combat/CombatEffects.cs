using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Combat;

/// <summary>Spawns combat templates by resource path through the pool; a missing one is reported once and yields null.</summary>
public static class CombatEffects
{
    /// <summary>The template registered at <paramref name="path"/>, or null (warned once per path).</summary>
    public static GameObject? Template(string path)
    {
        var host = EngineHost.Current;
        if (host is null) return null;
        var t = host.Resources.LoadTemplate(path);
        if (t is null) CombatWarnings.Once(host, "No template found at resource path '" + path + "'; nothing is spawned");
        return t;
    }

    /// <summary>A pooled instance of the template at <paramref name="path"/>, or null when there is none.</summary>
    public static GameObject? Spawn(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var t = Template(path);
        return t is null ? null : CombatPool.Current.Get(t, position, rotation, parent);
    }

    /// <summary>A pooled instance of <paramref name="template"/>, or of the template at <paramref name="fallbackPath"/> when it is unset.</summary>
    public static GameObject? Spawn(GameObject? template, string fallbackPath, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var t = template ? template : Template(fallbackPath);
        return t is null ? null : CombatPool.Current.Get(t!, position, rotation, parent);
    }
}
