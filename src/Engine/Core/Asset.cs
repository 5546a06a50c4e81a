namespace Roadfire.Engine;

/// <summary>
/// Base of shared engine assets (meshes, materials, clips, sprites, data assets). Instantiate
/// shares assets between a template and its clones instead of copying them.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name (its resource path when loaded by path).</summary>
    public string Name { get; set; } = string.Empty;

    public override string ToString() => $"{GetType().Name}({Name})";
}
