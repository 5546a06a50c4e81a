/*
 * Checks what EngineObject.Instantiate does with each kind of field when it copies a live object,
 * and how it places copies of a dormant template. The first test fills a Holder with references
 * into and out of the copied hierarchy, collections, an asset, a plain record, structs and event
 * listeners, then compares clone and source field by field. The second builds a template that
 * belongs to no scene and instantiates it with and without a pose. The small nested types exist to
 * give the copier one field of each shape.
 */
namespace Roadfire.Engine.Tests;

public class CloneTests
{
    public sealed class Stats
    {
        public int Health = 100;
        public string Label = "stock";
        public List<int> Levels = new() { 1, 2 };
    }

    public sealed class Holder : Behaviour
    {
        public Transform? Muzzle;
        public GameObject? Target;
        public Holder? Self;
        public List<GameObject> Mixed = new();
        public GameObject[] Array = System.Array.Empty<GameObject>();
        public Mesh? Shape;
        public Stats Stats = new();
        public EventList OnFire = new();
        public int Fired;
        public Vector3Box Offset;
        public Slot[] Slots = System.Array.Empty<Slot>();
        public Slot Main;
        /// <summary>
        /// The clone's own initializer supplies its value, so the clone reads "fresh" whatever the
        /// source holds at the time.
        /// </summary>
        [NotCloned] public string? Scratch = "fresh";

        public void Fire() => Fired++;
    }

    public struct Vector3Box
    {
        public float X;
    }

    /// <summary>
    /// Copying a struct by value would leave Point aimed at the source's hierarchy, so the copier
    /// has to look inside the struct, both as an array element and as a lone field.
    /// </summary>
    public struct Slot
    {
        public Transform Point;
        public GameObject? Outside;
        public int Index;
    }

    public sealed class Listener : Behaviour
    {
        public int Heard;

        public void Hear() => Heard++;
    }

    [Fact]
    public void InstantiateRemapsInsideKeepsOutsideRebuildsListsSharesAssetsAndCopiesRecords()
    {
        using var t = new TestHost();
        var outside = new GameObject("outside");
        var outsideListener = outside.AddComponent<Listener>();
        var mesh = Primitives.Cube;

        var root = new GameObject("turret");
        var muzzle = new GameObject("muzzle");
        muzzle.Transform.SetParent(root.Transform);
        muzzle.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 2);
        var innerListener = muzzle.AddComponent<Listener>();
        var h = root.AddComponent<Holder>();
        h.Muzzle = muzzle.Transform;
        h.Target = outside;
        h.Self = h;
        h.Mixed.AddRange(new[] { muzzle, outside });
        h.Array = new[] { root, outside };
        h.Shape = mesh;
        // 42 differs from the initial 100, so finding it in the clone proves a copy and not a
        // second initialization.
        h.Stats.Health = 42;
        h.Offset.X = 3f;
        h.Scratch = "the original's own";
        h.Slots = new[] { new Slot { Point = muzzle.Transform, Outside = outside, Index = 7 } };
        h.Main = new Slot { Point = root.Transform, Index = 1 };
        h.OnFire.AddListener(h.Fire);
        h.OnFire.AddListener(innerListener.Hear);
        h.OnFire.AddListener(outsideListener.Hear);

        // Passing a component copies its whole object, children included, and returns the matching
        // component of the copy.
        var clone = EngineObject.Instantiate(h);
        var cloneRoot = clone.GameObject;
        var cloneMuzzle = cloneRoot.Transform.Find("muzzle")!;

        Assert.NotSame(h, clone);
        Assert.Same(cloneMuzzle, clone.Muzzle);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 2), cloneMuzzle.LocalPosition);
        Assert.Same(outside, clone.Target);
        Assert.Same(clone, clone.Self);
        Assert.NotSame(h.Mixed, clone.Mixed);
        // Each element is decided by itself: muzzle lies in the copied hierarchy and is swapped
        // for its copy, while outside stays the same object.
        Assert.Equal(new[] { cloneMuzzle.GameObject, outside }, clone.Mixed);
        Assert.Equal(new[] { cloneRoot, outside }, clone.Array);
        Assert.Same(mesh, clone.Shape);
        Assert.NotSame(h.Stats, clone.Stats);
        Assert.Equal(42, clone.Stats.Health);
        Assert.Equal("stock", clone.Stats.Label);
        Assert.NotSame(h.Stats.Levels, clone.Stats.Levels);
        Assert.Equal(3f, clone.Offset.X);
        Assert.Equal("fresh", clone.Scratch);
        // References inside structs are remapped like any other.
        Assert.Same(cloneMuzzle, clone.Slots[0].Point);
        Assert.Same(outside, clone.Slots[0].Outside);
        Assert.Equal(7, clone.Slots[0].Index);
        Assert.Same(cloneRoot.Transform, clone.Main.Point);
        Assert.Same(muzzle.Transform, h.Slots[0].Point); // not copied: the clone keeps its initial value

        // Listeners bound inside the hierarchy follow the clone; the outside one stays.
        clone.OnFire.Invoke();
        Assert.Equal((0, 1), (h.Fired, clone.Fired));
        Assert.Equal(0, innerListener.Heard);
        Assert.Equal(1, cloneMuzzle.GetComponent<Listener>()!.Heard);
        // The single call came through the clone's list, since h.OnFire is never invoked.
        Assert.Equal(1, outsideListener.Heard);

        // Editing the clone's record leaves the original's alone.
        clone.Stats.Health = 1;
        Assert.Equal(42, h.Stats.Health);
    }

    [Fact]
    public void InstantiatePlacesTheCloneAndATemplateStaysDormant()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("crate");
        var created = template.AddComponent<Listener>();
        Assert.Null(template.Scene);
        Assert.False(created.IsActiveAndEnabled);

        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        // The pose is in world space even with a parent: taken as local to a parent at x = 10, it
        // would end at x = 11 and not 1.
        var atPose = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), Rotation.Euler(0, 90, 0), parent.Transform);
        Assert.Same(parent.Transform, atPose.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), atPose.Transform.Position);
        Assert.True(atPose.GetComponent<Listener>()!.IsActiveAndEnabled);
        Assert.Same(t.Host.Scenes.ActiveScene, EngineObject.Instantiate(template).Scene);
    }
}
