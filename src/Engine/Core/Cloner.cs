/*
 * Clones a GameObject hierarchy in three passes, then places it. CloneObject first builds every
 * object and component and records each original with its clone in the map; only then do the
 * compiled copies fill the fields, so a reference to an object later in the tree already finds its
 * clone. OnCloned hooks run last, when all fields are filled. The type plans are cached for all
 * threads, while the map and pair list belong to one thread and are emptied after each clone.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Roadfire.Engine;

/// <summary>
/// Instantiate's deep clone. Value fields and strings are copied; references into the cloned
/// hierarchy are remapped to the clones, references outside kept; lists, arrays and
/// dictionaries are rebuilt; assets are shared; event lists and delegates bound inside the
/// hierarchy are rebound; any other class is a plain record and copied by value.
/// Each component type gets a clone plan once: a compiled constructor and a compiled copy of
/// its fields (plain values and assets assigned directly, references remapped), so a clone
/// costs about what its objects cost to allocate and no reflection runs per field.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Component plans stop at the engine base classes, whereas record plans run up to object. They
    /// need separate caches because the same type would give different field lists.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();
    private static readonly ConcurrentDictionary<Type, TypePlan> TypePlans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordPlans = new();
    private static readonly Assembly CoreLib = typeof(object).Assembly;

    // One map and pair list per thread, reused: a clone inside a clone (a hook that instantiates) makes its own.
    [ThreadStatic] private static CloneMap? _spareMap;
    [ThreadStatic] private static List<(Component, Component)>? _sparePairs;

    /// <summary>
    /// Clones the whole object even when given a component, and returns the counterpart of what was
    /// passed in: cloning a component yields the matching component on the new object. Throws on a
    /// null or destroyed original.
    /// </summary>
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
        // The spares are taken and the statics cleared, so an Instantiate called from a
        // constructor or OnCloned hook finds null and allocates its own instead of overwriting the
        // entries in use here.
        var map = _spareMap ?? new CloneMap();
        var pairs = _sparePairs ?? new List<(Component, Component)>();
        _spareMap = null;
        _sparePairs = null;
        GameObject cloneRoot;
        T result;
        try
        {
            cloneRoot = CloneObject(srcRoot.Transform, null, map, pairs);
            for (var i = 0; i < pairs.Count; i++)
            {
                var (src, dst) = pairs[i];
                PlanOf(src.GetType()).Copy(src, dst, map);
            }
            // A separate loop, because a hook may look at other clones through the map and should
            // find their fields already copied.
            for (var i = 0; i < pairs.Count; i++)
            {
                var (src, dst) = pairs[i];
                dst.OnCloned(src, map);
            }
            // Must be read before the finally block empties the map.
            result = (T)map._map[original];
        }
        finally
        {
            // Also runs when a constructor or hook throws, so the next clone starts with an empty
            // map and the spares do not keep old objects alive.
            map.Reset();
            pairs.Clear();
            _spareMap = map;
            _sparePairs = pairs;
        }

        // A parent's scene wins over the host's creation scene. With no parent scene and no host,
        // the clone belongs to no scene.
        var targetScene = parent?.GameObject._scene ?? host?.CreationScene;
        var t = cloneRoot.Transform;
        if (parent is not null)
        {
            t._parent = parent;
            parent._children.Add(t);
        }
        SetScene(t, targetScene);
        // Only a clone without a parent is listed as a scene root; a parented one is reached
        // through its parent's children.
        if (parent is null) targetScene?._roots.Add(cloneRoot);
        // If just one of the two is given, the other comes from the source's world pose: passing
        // only a position keeps the source's world rotation. With neither, a parented clone takes
        // the source's world pose when worldPositionStays is set; otherwise the local pose copied
        // by CloneObject stands, now relative to the new parent.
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
        // Comes after scene, parent and pose are set, since a behaviour counts as active only on
        // an object in a live scene.
        Lifecycle.Sync(cloneRoot);
        return result;
    }

    /// <summary>
    /// CloneObject creates objects without a scene, so the scene is written down the whole subtree
    /// once it is known.
    /// </summary>
    private static void SetScene(Transform t, Scene? scene)
    {
        t.GameObject._scene = scene;
        foreach (var c in t._children) SetScene(c, scene);
    }

    /// <summary>
    /// Builds one object with its components, then its children depth first. Fields are not copied
    /// here: each component is only constructed, mapped and queued in pairs, because the map is
    /// incomplete until the recursion ends.
    /// </summary>
    private static GameObject CloneObject(Transform src, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var sgo = src.GameObject;
        var go = GameObject.CreateIn(sgo.Name, null);
        go.Tag = sgo.Tag;
        go.Layer = sgo.Layer;
        go._activeSelf = sgo._activeSelf;
        // The clone's root has no parent yet, so it counts as being under an active one; a child
        // is active only if its cloned parent is too.
        go._activeInHierarchy = sgo._activeSelf && (parent?.GameObject._activeInHierarchy ?? true);
        map._map[sgo] = go;
        // A Transform subclass replaces the default transform and is queued for its own fields. A
        // plain Transform is not queued, as its field plan would be empty.
        if (src.GetType() != typeof(Transform))
        {
            var t = (Transform)PlanOf(src.GetType()).Create();
            go.Transform.ReplaceWith(t);
            pairs.Add((src, t));
        }
        // Follows the replacement so that the pose goes to the transform the object keeps.
        go.Transform.CopyPoseFrom(src);
        map._map[src] = go.Transform;
        if (parent is not null)
        {
            go.Transform._parent = parent;
            parent._children.Add(go.Transform);
        }
        var comps = sgo._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Transform || c._destroyed) continue;
            var clone = PlanOf(c.GetType()).Create();
            clone.Attach(go);
            go.AddComponentEntry(clone);
            // Set on the field directly because PlanFor leaves out Behaviour's state, and the
            // Enabled setter would trigger a lifecycle refresh on a half-built clone.
            if (c is Behaviour sb) ((Behaviour)clone)._enabled = sb._enabled;
            map._map[c] = clone;
            pairs.Add((c, clone));
        }
        var children = src._children;
        for (var i = 0; i < children.Count; i++) CloneObject(children[i], go.Transform, map, pairs);
        return go;
    }

    /// <summary>
    /// Lists the fields to copy by walking from the type up to the first engine base. DeclaredOnly
    /// at each level picks up private fields of base classes, which a single GetFields call on the
    /// derived type would miss. A field marked NotCloned keeps whatever the clone's constructor
    /// gave it.
    /// </summary>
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

    /// <summary>
    /// Same walk without the engine stop, for structs and plain classes. A skipped NotCloned field
    /// ends up at its default in a class record, which is made without a constructor, but keeps the
    /// source's value in a struct, which is edited as a copy.
    /// </summary>
    private static FieldInfo[] RecordPlan(Type type) => RecordPlans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotClonedAttribute))) list.Add(f);
        return list.ToArray();
    });

    /// <summary>
    /// Copies by runtime type, so a field declared as object or an interface is treated by what it
    /// holds. The order of cases matters: engine objects and assets must be caught before the
    /// record copy at the end, which would duplicate them.
    /// </summary>
    private static object? CopyValue(object? value, CloneMap map)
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
            foreach (var f in RecordPlan(type)) f.SetValue(value, CopyValue(f.GetValue(value), map));
            return value;
        }
        if (type.IsPointer) return value;
        // Each copy below is entered in Refs before its contents are visited. Two fields holding
        // one list therefore get one shared copy, and a record that points back to itself finds
        // its copy instead of recursing without end.
        var refs = map.Refs;
        if (refs.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            if (array.Rank == 1 && (element.IsPrimitive || element.IsEnum || (element.IsValueType && !HoldsReferences(element))))
            {
                // Plain values: one block copy.
                var plain = (Array)array.Clone();
                refs[value] = plain;
                return plain;
            }
            var copy = Array.CreateInstance(element, array.Length);
            refs[value] = copy;
            if (array.Rank == 1 && !element.IsValueType)
            {
                // References: no boxing, no reflection per element.
                var from = (object?[])array;
                var to = (object?[])copy;
                for (var i = 0; i < from.Length; i++) to[i] = CopyValue(from[i], map);
                return copy;
            }
            // For structs that hold references: GetValue boxes the element, CopyValue remaps the
            // fields in that box and SetValue writes it back.
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        // These collections have to be matched before the library check below, which would
        // otherwise share them with the original.
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var source = (IList)value;
                // The count is passed as capacity, so the list starts empty and the adds need no
                // regrowth.
                var copy = (IList)Activator.CreateInstance(type, source.Count)!;
                refs[value] = copy;
                for (var i = 0; i < source.Count; i++) copy.Add(CopyValue(source[i], map));
                return copy;
            }
            if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(LinkedList<>))
            {
                var copy = Activator.CreateInstance(type)!;
                refs[value] = copy;
                // These types have no common non-generic way to add, so the method is found by
                // name. The argument type is needed to pick the AddLast overload that takes a
                // value, not the one that takes a node.
                var add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : def == typeof(LinkedList<>) ? "AddLast" : "Add", new[] { type.GetGenericArguments()[0] })!;
                foreach (var item in (IEnumerable)value) add.Invoke(copy, new[] { CopyValue(item, map) });
                return copy;
            }
            if (def == typeof(Dictionary<,>))
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                refs[value] = copy;
                // Keys are copied as well, so a dictionary keyed by components of the hierarchy
                // ends up keyed by their clones.
                foreach (DictionaryEntry e in (IDictionary)value) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return copy;
            }
        }
        // Library types (random sources, builders, streams) are handles, not records: share them.
        if (type.Assembly == CoreLib || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return value;
        if (value is IEnumerator) return null; // a running iterator cannot be copied meaningfully
        // No constructor runs, so a record needs no parameterless one and has no side effects
        // here; every value comes from the field loop.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        refs[value] = record;
        foreach (var f in RecordPlan(type)) f.SetValue(record, CopyValue(f.GetValue(value), map));
        return record;
    }

    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();

    /// <summary>Whether a value type has reference fields (directly or in nested structs) that cloning must visit.</summary>
    private static bool HoldsReferences(Type type) => StructsWithReferences.GetOrAdd(type, static t =>
    {
        // Core library structs count as plain and are copied whole, without a look at their
        // fields.
        if (t.IsPrimitive || t.IsEnum || t.Assembly == CoreLib) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            // Strings are immutable, so a struct whose only references are strings can still be
            // copied in one go.
            if (ft == typeof(string) || ft.IsPointer) continue;
            if (!ft.IsValueType) return true;
            if (ft != t && HoldsReferences(ft)) return true;
        }
        return false;
    });

    /// <summary>
    /// Points a delegate at the clone of its target. A multicast delegate is split, rebound part by
    /// part and recombined in the same order. Static methods and targets absent from the map are
    /// left alone; that includes a lambda capturing locals, whose target is its closure object and
    /// not the component.
    /// </summary>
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

    // ---- Clone plans: per component type, built once ----

    private sealed class TypePlan(Func<Component> create, Action<object, object, CloneMap> copy)
    {
        public readonly Func<Component> Create = create;
        public readonly Action<object, object, CloneMap> Copy = copy;
    }

    /// <summary>
    /// Two threads racing on a new type may both compile a plan, but only one is stored and both
    /// get that one.
    /// </summary>
    private static TypePlan PlanOf(Type type) => TypePlans.GetOrAdd(type, static t => new TypePlan(BuildCreate(t), BuildCopy(t, PlanFor(t))));

    /// <summary>
    /// Compiles a call to the parameterless constructor; skipVisibility lets it reach private
    /// constructors and types. Since the constructor does run, field initialisers take effect first
    /// and the copy then overwrites them.
    /// </summary>
    private static Func<Component> BuildCreate(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null || type.IsAbstract) return () => (Component)Activator.CreateInstance(type, nonPublic: true)!; // fails as before, with the runtime's message
        var dm = new DynamicMethod("Create" + type.Name, typeof(Component), Type.EmptyTypes, typeof(Cloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<Component>>();
    }

    /// <summary>
    /// The generated code calls these helpers by their MethodInfo. The lookups ask for non-public
    /// static methods by name alone, so making a helper public would yield null here, and adding an
    /// overload would make the lookup ambiguous.
    /// </summary>
    private static readonly MethodInfo MapObjectMethod = typeof(Cloner).GetMethod(nameof(MapObject), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RebindFieldMethod = typeof(Cloner).GetMethod(nameof(RebindField), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static EngineObject? MapObject(EngineObject? value, CloneMap map) =>
        value is not null && map._map.TryGetValue(value, out var mapped) ? (EngineObject)mapped : value;

    private static Delegate? RebindField(Delegate? value, CloneMap map) => value is null ? null : Rebind(value, map);

    /// <summary>
    /// Compiles the field copy of one component type: what needs no remapping (plain values,
    /// strings, assets) is assigned directly; object references are mapped; delegates rebound;
    /// everything else goes through the general copy.
    /// </summary>
    private static Action<object, object, CloneMap> BuildCopy(Type type, FieldInfo[] fields)
    {
        var dm = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object), typeof(CloneMap)], typeof(Cloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var f in fields)
        {
            var ft = f.FieldType;
            // Each field leaves the clone and the source value on the stack. A branch may push the
            // map and call a helper, which replaces value and map with the result, and Stfld then
            // consumes clone and result. Every branch must leave exactly those two entries.
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            if (ft.IsPointer || ft == typeof(string) || typeof(Asset).IsAssignableFrom(ft) || (ft.IsValueType && !HoldsReferences(ft)))
            {
                // Copied as it is.
            }
            else if (typeof(EngineObject).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, MapObjectMethod);
                // MapObject returns the base type, so the result is cast back to the field's type;
                // a clone has its original's type, and null passes the cast.
                il.Emit(OpCodes.Castclass, ft);
            }
            else if (typeof(Delegate).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RebindFieldMethod);
                il.Emit(OpCodes.Castclass, ft);
            }
            else if (ft.IsValueType)
            {
                // Boxing makes a private copy of the struct, which CopyValue edits in place before
                // it is unboxed into the clone, leaving the source untouched.
                il.Emit(OpCodes.Box, ft);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(OpCodes.Unbox_Any, ft);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(OpCodes.Castclass, ft);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object, CloneMap>>();
    }
}
