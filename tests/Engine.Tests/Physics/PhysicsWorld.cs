/*
 * Provides the shared fixture and components that physics tests build scenes from. PhysicsWorld
 * owns a TestHost with an empty scene loaded, and its helpers add boxes that are static or dynamic
 * depending on whether they get a Rigidbody. Once frames run, the driver components act in
 * FixedUpdate and ContactCounter records callbacks for the test to read. Disposing the fixture
 * disposes the host.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.PhysicsWorldTests;

/// <summary>A host stepping one 0.02 s physics step per frame, with helpers to build a small scene.</summary>
public sealed class PhysicsWorld : IDisposable
{
    public PhysicsWorld()
    {
        // Frame time and fixed step must stay equal: tests count frames as steps, so Run(50)
        // stands for one second.
        Test = new TestHost(frameTime: 0.02f);
        Test.Host.Time.FixedDeltaTime = 0.02f;
        Test.Host.Scenes.Register("Empty", _ => { });
        Test.Host.Scenes.LoadSceneNow("Empty");
    }

    public TestHost Test { get; }

    public EngineHost Host => Test.Host;

    public PhysicsModule Module => Host.Physics;

    /// <summary>A 40 x 1 x 40 static slab whose top is at y = 0.</summary>
    public BoxCollider Ground(string name = "Ground")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// With no Rigidbody added, the box is static. The position is its centre, so a wall 0.3 m
    /// thick at x = 8 has faces at 7.85 and 8.15.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// A null size gives a 1 m cube. Gravity is left on, so callers that want a straight flight
    /// turn it off themselves.
    /// </summary>
    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public void Run(int frames) => Test.Run(frames);

    public void RunSeconds(float seconds) => Test.Driver.RunSeconds(seconds);

    public void Dispose() => Test.Dispose();
}

/// <summary>Counts every contact and trigger callback it receives.</summary>
public sealed class ContactCounter : Behaviour
{
    /// <summary>
    /// Writable from outside so that a test can reset a count partway through a scene.
    /// </summary>
    public int CollisionEnters;
    public int CollisionStays;
    public int CollisionExits;
    public int TriggerEnters;
    public int TriggerStays;
    public int TriggerExits;
    /// <summary>
    /// Null until the first enter. Collision and trigger enters both overwrite it, while stays and
    /// exits leave it alone.
    /// </summary>
    public Collider? LastOther;
    /// <summary>
    /// Set by collision enters only; trigger callbacks carry just a collider.
    /// </summary>
    public Vector3 LastNormal;

    protected override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        LastOther = collision.Collider;
        LastNormal = collision.Normal;
    }

    protected override void OnCollisionStay(Collision collision) => CollisionStays++;

    protected override void OnCollisionExit(Collision collision) => CollisionExits++;

    protected override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other;
    }

    protected override void OnTriggerStay(Collider other) => TriggerStays++;

    protected override void OnTriggerExit(Collider other) => TriggerExits++;
}

/// <summary>Sets its body's horizontal velocity every fixed step, leaving the vertical part to gravity and contacts.</summary>
public sealed class VelocityDriver : Behaviour
{
    public Vector3 Target;

    protected override void FixedUpdate()
    {
        // Needs a Rigidbody on the same object, or the next line throws.
        var rb = GetComponent<Rigidbody>()!;
        // Target.Y is ignored. Setting the velocity anew each step undoes any horizontal slowing
        // from contacts.
        rb.Velocity = new Vector3(Target.X, rb.Velocity.Y, Target.Z);
    }
}

/// <summary>Moves a kinematic body along +X every fixed step.</summary>
public sealed class KinematicMover : Behaviour
{
    public float Speed = 2f;
    public bool UseMovePosition = true;

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        // At the default speed and a 0.02 s step this is 0.04 m further along X, measured from
        // where the transform is now.
        var next = Transform.Position + new Vector3(Speed * Time.DeltaTime, 0f, 0f);
        // Chooses between asking the body to move and writing the transform directly, so both
        // routes can be tested with one component.
        if (UseMovePosition) rb.MovePosition(next);
        else Transform.Position = next;
    }
}
