using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadfire.Engine;

/// <summary>
/// A few steps of a private physics world in which every kind of shape the colliders make
/// lands on a triangle floor and on one another. The collision code is generic over the shapes,
/// so compiling it ahead means running it: without this, the game's first contact between two
/// bodies (a wreck's first falling panel) compiled it inside that frame. Runs on any thread; it
/// shares nothing with a host's world.
/// </summary>
public static class PhysicsWarmUp
{
    public static void Run()
    {
        var world = new World { CcdIterations = 1 };
        try
        {
            var floor = world.CreateRigidBody();
            var verts = new JVector[] { new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f) };
            var mesh = new TriangleMesh(verts, new int[] { 0, 2, 1, 0, 3, 2 }, ignoreDegenerated: true);
            foreach (var tri in TriangleShape.CreateAllShapes(mesh)) floor.AddShape(tri, MassInertiaUpdateMode.Preserve);
            floor.AddShape(new TransformedShape(new BoxShape(40f, 1f, 1f), new JVector(0f, 0.5f, 6f), JMatrix.Identity), MassInertiaUpdateMode.Preserve);
            floor.MotionType = MotionType.Static;

            var cube = new JVector[8];
            for (var i = 0; i < 8; i++) cube[i] = new JVector((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var ball = new JVector[400];
            var random = new Random(1);
            for (var i = 0; i < ball.Length; i++)
            {
                var v = new JVector(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                ball[i] = v * (0.6f / Math.Max(0.01f, v.Length()));
            }
            // Two columns of every shape (a shape belongs to one body), dropped onto the floor, the wall and each other.
            for (var column = 0; column < 2; column++)
            {
                var shapes = Shapes(cube, ball);
                for (var i = 0; i < shapes.Length; i++)
                {
                    var body = world.CreateRigidBody();
                    body.AddShape(shapes[i]);
                    body.Position = new JVector(column * 0.7f, 1f + i * 1.1f, 5.5f + column * 0.3f);
                    body.EnableCcd = column == 1;
                    body.Velocity = new JVector(0f, -2f, column == 1 ? 8f : 0f);
                }
            }
            for (var step = 0; step < 90; step++) world.Step(1f / 60f, multiThread: false);
            world.DynamicTree.RayCast(new JVector(0f, 10f, 5.5f), new JVector(0f, -1f, 0f), null, null, out _, out _, out _);
        }
        finally
        {
            world.Dispose();
        }
    }

    // Every kind of shape the colliders make; past the point-cloud limit a mesh collider builds a hull.
    private static RigidBodyShape[] Shapes(JVector[] cube, JVector[] ball) =>
    [
        new BoxShape(1f, 1f, 1f),
        new SphereShape(0.5f),
        new CapsuleShape(0.3f, 1f),
        new PointCloudShape(cube),
        new ConvexHullShape(ShapeHelper.Tessellate(ball)),
        new TransformedShape(new BoxShape(0.8f, 0.4f, 0.8f), new JVector(0f, 0.2f, 0f), JMatrix.Identity),
    ];
}
