using Roadfire.Engine;

namespace Roadfire.Game.Vehicles;

/// <summary>
/// Finds every active component of a type in the loaded scenes into the caller's lists, so a
/// search made every frame allocates nothing once the lists have grown.
/// </summary>
public sealed class SceneSearch<T> where T : class
{
    private readonly List<GameObject> roots = new();
    private readonly List<T> scratch = new();

    /// <summary>The components found by the last <see cref="Find"/>, in hierarchy order.</summary>
    public List<T> Results { get; } = new();

    public List<T> Find()
    {
        Results.Clear();
        var scenes = EngineHost.Require().Scenes;
        var loaded = scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++) Collect(loaded[i]);
        Collect(scenes.PersistentScene);
        return Results;
    }

    private void Collect(Scene scene)
    {
        scene.GetRootGameObjects(roots);
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(false, scratch);
            Results.AddRange(scratch);
        }
    }
}
