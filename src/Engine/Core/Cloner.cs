using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Roadfire.Engine;

/// <summary>
/// Instantiate's deep clone. Value fields and strings are copied; references into the cloned
/// hierarchy are remapped to the clones, references outside kept; lists, arrays and
/// dictionaries are rebuilt; assets are shared; event lists and delegates bound inside the
/// hierarchy are rebound; any other class is a plain record and copied by value.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordPlans = new();
    private static readonly Assembly CoreLib = typeof(object).Assembly;

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        if (!EngineObject.IsValid(original)) throw new ArgumentException("The object to instantiate is null or destroyed", nameof(original));
        var srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}", nameof(original)),
        };
        var host = EngineHost.Current;
        var map = new CloneMap();
        var pairs = new List<(Component src, Component dst)>();
        var cloneRoot = CloneObject(srcRoot.Transform, null, map, pairs);
        var refs = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map, refs);
        foreach (var (src, dst) in pairs) dst.OnCloned(src, map);

        var targetScene = parent?.GameObject._scene ?? host?.CreationScene;
        var t = cloneRoot.Transform;
        if (parent is not null)
        {
            t._parent = parent;
            parent._children.Add(t);
        }
        SetScene(t, targetScene);
        if (parent is null) targetScene?._roots.Add(cloneRoot);
        if (position.HasValue || rotation.HasValue)
        {
            t.Rotation = rotation ?? srcRoot.Transform.Rotation;
            t.Position = position ?? srcRoot.Transform.Position;
        }
        else if (parent is not null && worldPositionStays)
        {
            t.Rotation = srcRoot.Transform.Rotation;
            t.Position = srcRoot.Transform.Position;
        }
        t.MarkDirty();
        host?.MarkStructureChanged();
        Lifecycle.Sync(cloneRoot);
        return (T)map._map[original];
    }

    private static void SetScene(Transform t, Scene? scene)
    {
        t.GameObject._scene = scene;
        foreach (var c in t._children) SetScene(c, scene);
    }

    private static GameObject CloneObject(Transform src, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var sgo = src.GameObject;
        var go = GameObject.CreateIn(sgo.Name, null);
        go.Tag = sgo.Tag;
        go.Layer = sgo.Layer;
        go._activeSelf = sgo._activeSelf;
        go._activeInHierarchy = sgo._activeSelf && (parent?.GameObject._activeInHierarchy ?? true);
        map._map[sgo] = go;
        if (src.GetType() != typeof(Transform))
        {
            var t = (Transform)Activator.CreateInstance(src.GetType(), nonPublic: true)!;
            go.Transform.ReplaceWith(t);
            pairs.Add((src, t));
        }
        go.Transform.CopyPoseFrom(src);
        map._map[src] = go.Transform;
        if (parent is not null)
        {
            go.Transform._parent = parent;
            parent._children.Add(go.Transform);
        }
        foreach (var c in sgo._components)
        {
            if (c is Transform || c._destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Attach(go);
            go.AddComponentEntry(clone);
            if (c is Behaviour sb) ((Behaviour)clone)._enabled = sb._enabled;
            map._map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in src._children) CloneObject(child, go.Transform, map, pairs);
        return go;
    }

    private static void CopyFields(object src, object dst, CloneMap map, Dictionary<object, object> refs)
    {
        foreach (var f in PlanFor(src.GetType()))
        {
            var value = f.GetValue(src);
            f.SetValue(dst, CopyValue(value, map, refs));
        }
    }

    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
        {
            // Engine base classes keep their own state; only what subclasses declare is copied.
            if (c == typeof(Component) || c == typeof(Behaviour) || c == typeof(Transform) || c == typeof(EngineObject)) break;
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static FieldInfo[] RecordPlan(Type type) => RecordPlans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotClonedAttribute))) list.Add(f);
        return list.ToArray();
    });

    private static object? CopyValue(object? value, CloneMap map, Dictionary<object, object> refs)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map._map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Asset:
                return value;
            case Delegate d:
                return Rebind(d, map);
            case IEventList list:
                return list.CloneWith(d => Rebind(d, map));
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // A struct may hold references into the hierarchy (a seat's anchor point): copy it
            // field by field so they are remapped too. GetValue handed us a fresh box to edit.
            if (!HoldsReferences(type)) return value;
            foreach (var f in RecordPlan(type)) f.SetValue(value, CopyValue(f.GetValue(value), map, refs));
            return value;
        }
        if (type.IsPointer) return value;
        if (refs.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            refs[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, refs), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(LinkedList<>))
            {
                var copy = Activator.CreateInstance(type)!;
                refs[value] = copy;
                var add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : def == typeof(LinkedList<>) ? "AddLast" : "Add", new[] { type.GetGenericArguments()[0] })!;
                foreach (var item in (IEnumerable)value) add.Invoke(copy, new[] { CopyValue(item, map, refs) });
                return copy;
            }
            if (def == typeof(Dictionary<,>))
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                refs[value] = copy;
                foreach (DictionaryEntry e in (IDictionary)value) copy[CopyValue(e.Key, map, refs)!] = CopyValue(e.Value, map, refs);
                return copy;
            }
        }
        // Library types (random sources, builders, streams) are handles, not records: share them.
        if (type.Assembly == CoreLib || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return value;
        if (value is IEnumerator) return null; // a running iterator cannot be copied meaningfully
        var record = RuntimeHelpers.GetUninitializedObject(type);
        refs[value] = record;
        foreach (var f in RecordPlan(type)) f.SetValue(record, CopyValue(f.GetValue(value), map, refs));
        return record;
    }

    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();

    /// <summary>Whether a value type has reference fields (directly or in nested structs) that cloning must visit.</summary>
    private static bool HoldsReferences(Type type) => StructsWithReferences.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t.Assembly == CoreLib) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft == typeof(string) || ft.IsPointer) continue;
            if (!ft.IsValueType) return true;
            if (ft != t && HoldsReferences(ft)) return true;
        }
        return false;
    });

    private static Delegate Rebind(Delegate d, CloneMap map)
    {
        var list = d.GetInvocationList();
        if (list.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in list) combined = Delegate.Combine(combined, Rebind(part, map));
            return combined!;
        }
        if (d.Target is not null && map._map.TryGetValue(d.Target, out var newTarget))
            return Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
        return d;
    }
}
