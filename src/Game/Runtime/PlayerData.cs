using System.Text.Json.Serialization;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The save store's configuration asset: every known entry with its starting value. The store
/// works on a private copy; saved files overwrite the copy's values at load.
/// </summary>
public class PlayerData : Asset
{
    public List<Data<int>> integers = new();
    public List<Data<string>> strings = new();
    public List<Data<Item>> spawnableObjects = new();
    public List<Data<PostProcessPrefs>> postProcessPrefs = new();

    /// <summary>Images by key; the asset names each by resource path, resolved on first lookup.</summary>
    [JsonIgnore]
    public List<Data<Sprite?>> icons = new();

    /// <summary>Resource paths of the images in <see cref="icons"/>, as the asset file lists them.</summary>
    [JsonPropertyName("icons")]
    public List<Data<string>> iconPaths = new();

    /// <summary>
    /// A deep copy: new lists, new entries, new items and presets, so run-time changes never
    /// reach the asset itself. Images are shared.
    /// </summary>
    public PlayerData Copy()
    {
        var copy = new PlayerData { Name = Name };
        foreach (var e in integers) copy.integers.Add(new Data<int>(e.ID, e.inputData));
        foreach (var e in strings) copy.strings.Add(new Data<string>(e.ID, e.inputData));
        foreach (var e in spawnableObjects) copy.spawnableObjects.Add(new Data<Item>(e.ID, e.inputData?.Clone()!));
        foreach (var e in postProcessPrefs) copy.postProcessPrefs.Add(new Data<PostProcessPrefs>(e.ID, e.inputData?.Clone()!));
        foreach (var e in iconPaths) copy.iconPaths.Add(new Data<string>(e.ID, e.inputData));
        foreach (var e in icons) copy.icons.Add(new Data<Sprite?>(e.ID, e.inputData));
        return copy;
    }

    /// <summary>
    /// Adds an image entry per key of <see cref="iconPaths"/> (same order) when the asset was
    /// read from a file; the images themselves resolve on first lookup.
    /// </summary>
    public void BuildIconEntries()
    {
        if (icons.Count > 0) return;
        foreach (var e in iconPaths) icons.Add(new Data<Sprite?>(e.ID, null));
    }

    /// <summary>The resource path the asset gives for an image key, or null.</summary>
    public string? IconPath(string key)
    {
        var i = DataManager.LastWith(iconPaths, key);
        return i >= 0 ? iconPaths[i].inputData : null;
    }
}
