namespace Roadfire.Engine;

/// <summary>
/// Surface look: base colour, emission, an optional texture, blending, draw order and named
/// properties that effects animate. Renderers hand out a private copy on first write access.
/// </summary>
public sealed class Material : Asset
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Color Color { get; set; } = Color.White;

    public Color EmissionColor { get; set; } = Color.Black;

    public Texture2D? Texture { get; set; }

    /// <summary>Texture repeat in U and V.</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Texture shift in U and V (scrolling textures animate it).</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    public RenderMode Mode { get; set; } = RenderMode.Opaque;

    /// <summary>Lit by the sun and ambient (false: flat colour, for effects and UI-like props).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Draw order: lower first; transparent materials default to 3000.</summary>
    public int RenderQueue { get; set; } = 2000;

    public bool IsTransparent => Mode != RenderMode.Opaque || Color.A < 1f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetInt(string name, int value) => _ints[name] = value;

    public int GetInt(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Black;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>A copy with the same values (its own property tables).</summary>
    public Material Clone()
    {
        var m = new Material
        {
            Name = Name + " (Instance)",
            Color = Color,
            EmissionColor = EmissionColor,
            Texture = Texture,
            TextureScale = TextureScale,
            TextureOffset = TextureOffset,
            Mode = Mode,
            Lit = Lit,
            RenderQueue = RenderQueue,
        };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _ints) m._ints[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        return m;
    }
}
