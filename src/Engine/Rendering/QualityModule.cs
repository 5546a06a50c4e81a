namespace Roadfire.Engine;

/// <summary>
/// The host's graphics quality levels: an ordered list of named steps (Low, Medium, High by
/// default) and the current one. Reached as <see cref="EngineHost.Quality"/>; game code uses
/// <see cref="QualitySettings"/>.
/// </summary>
public sealed class QualityModule
{
    private readonly List<QualityLevel> _levels = new(QualitySettings.DefaultLevels);
    private int _index = QualitySettings.DefaultLevels.Length - 1;

    internal QualityModule()
    {
    }

    /// <summary>The levels, lowest first.</summary>
    public IReadOnlyList<QualityLevel> Levels => _levels;

    /// <summary>Index of the level in force.</summary>
    public int CurrentIndex => _index;

    public QualityLevel Current => _levels[_index];

    /// <summary>Raised after the level changed, with the new index.</summary>
    public event Action<int>? Changed;

    /// <summary>Sets the level by index; an index outside the list is clamped into it with a warning.</summary>
    public void SetLevel(int index)
    {
        var clamped = Math.Clamp(index, 0, _levels.Count - 1);
        if (clamped != index)
            Log.Warning($"Quality level {index} is outside 0..{_levels.Count - 1}; using {clamped} ({_levels[clamped].Name})");
        if (clamped == _index) return;
        _index = clamped;
        Changed?.Invoke(_index);
    }

    /// <summary>Sets the level by exact name; an unknown name warns and changes nothing.</summary>
    public bool SetLevel(string name)
    {
        for (var i = 0; i < _levels.Count; i++)
        {
            if (!string.Equals(_levels[i].Name, name, StringComparison.Ordinal)) continue;
            SetLevel(i);
            return true;
        }
        Log.Warning($"No quality level named '{name}'; staying at {_levels[_index].Name}");
        return false;
    }

    /// <summary>Replaces the list (at least one level); the current index is clamped into it silently.</summary>
    public void SetLevels(IEnumerable<QualityLevel> levels)
    {
        var list = levels.ToList();
        if (list.Count == 0) throw new ArgumentException("At least one quality level is needed", nameof(levels));
        _levels.Clear();
        _levels.AddRange(list);
        var clamped = Math.Clamp(_index, 0, _levels.Count - 1);
        _index = clamped;
        Changed?.Invoke(_index);
    }
}
