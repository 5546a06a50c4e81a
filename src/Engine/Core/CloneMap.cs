namespace Roadfire.Engine;

/// <summary>Maps the objects and components of an instantiated hierarchy to their clones.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, object>? _refs;

    /// <summary>Records and collections already copied in this clone (shared references stay shared).</summary>
    internal Dictionary<object, object> Refs => _refs ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

    /// <summary>Empties the map for the next clone (its storage is kept).</summary>
    internal void Reset()
    {
        _map.Clear();
        _refs?.Clear();
    }

    /// <summary>The clone of <paramref name="original"/> when it lies inside the cloned hierarchy, else the original.</summary>
    public T Map<T>(T original) where T : class => original is not null && _map.TryGetValue(original, out var c) ? (T)c : original!;

    /// <summary>Whether the object was part of the cloned hierarchy.</summary>
    public bool Contains(object original) => _map.ContainsKey(original);
}
