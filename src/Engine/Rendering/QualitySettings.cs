namespace Roadfire.Engine;

/// <summary>
/// Graphics quality of the current host: named levels, lowest first, and the one in force.
/// The desktop backend applies a level's draw distance to camera far clips, its particle
/// density to emission (everywhere, headless too) and its anti-aliasing when the window opens.
/// </summary>
public static class QualitySettings
{
    /// <summary>The levels every host starts with; the highest is in force.</summary>
    public static readonly QualityLevel[] DefaultLevels =
    {
        new("Low", 0, 0.5f, 0.4f),
        new("Medium", 0, 0.75f, 0.7f),
        new("High", 4, 1f, 1f),
    };

    private static QualityModule Module => EngineHost.Require().Quality;

    public static IReadOnlyList<QualityLevel> Levels => Module.Levels;

    /// <summary>Level names, lowest first.</summary>
    public static string[] Names
    {
        get
        {
            var levels = Module.Levels;
            var names = new string[levels.Count];
            for (var i = 0; i < names.Length; i++) names[i] = levels[i].Name;
            return names;
        }
    }

    public static QualityLevel Current => Module.Current;

    /// <summary>Index of the level in force.</summary>
    public static int GetQualityLevel() => Module.CurrentIndex;

    /// <summary>Sets the level; an index outside the list is clamped with a warning.</summary>
    public static void SetQualityLevel(int index) => Module.SetLevel(index);

    /// <summary>Sets the level by exact name; an unknown name warns and changes nothing.</summary>
    public static bool SetQualityLevel(string name) => Module.SetLevel(name);

    /// <summary>One level up (clamped with a warning at the top).</summary>
    public static void IncreaseLevel() => Module.SetLevel(Module.CurrentIndex + 1);

    /// <summary>One level down (clamped with a warning at the bottom).</summary>
    public static void DecreaseLevel() => Module.SetLevel(Module.CurrentIndex - 1);
}
