namespace Roadfire.Engine;

/// <summary>
/// The 32 named layers. "Default" is 0; the content adds its own names. Masks are built from
/// names; an unknown name adds nothing to a mask.
/// </summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[32];

    internal LayerNames()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        _names[8] = "Deadweight";
    }

    /// <summary>Names a layer index (8 to 31 are free for the content).</summary>
    public void Define(int index, string name)
    {
        if ((uint)index >= 32) throw new ArgumentOutOfRangeException(nameof(index), "Layers are 0 to 31");
        _names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int index) => (uint)index < 32 ? _names[index] ?? string.Empty : string.Empty;

    /// <summary>A bit mask of the named layers.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
