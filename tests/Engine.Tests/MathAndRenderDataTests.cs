/*
 * Pins the engine's conventions for rotations, parenting, primitive meshes, the camera and
 * renderer materials. The rotation and mesh tests call static code and need no host, while those
 * that create objects open a TestHost first. Most checks compare with a hand-worked result or go
 * there and back, such as Euler angles to a rotation and back, or world to screen and back. Near
 * carries the vector comparisons, with a looser tolerance for the camera's projections.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests;

public class MathAndRenderDataTests
{
    /// <summary>
    /// Compares by distance, so small errors in all three components add up. A NaN fails too, as
    /// NaN &lt; tolerance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Worked example: (90, 90, 0) on +X. The X turn leaves +X alone, then the Y turn, which takes
    /// +Z to +X, takes +X to -Z, giving (0, 0, -1).
    /// </summary>
    [Theory]
    // Euler degrees, a direction, where it must end up (Z, then X, then Y about fixed axes).
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    public void EulerFollowsTheWorldConventions(float x, float y, float z, float dx, float dy, float dz, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(dx, dy, dz), Rotation.Euler(x, y, z)));

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, 5)]
    [InlineData(80, -100, -60)]
    [InlineData(89.9, 45, 0)]
    [InlineData(0, 359, 181)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares the rotations and not the angles, since several triples describe one rotation:
        // -45 cannot come back as itself, given the 0 to 360 range checked below, but 315 means
        // the same.
        Assert.True(Rotation.Angle(q, back) < 0.05f, $"{Rotation.ToEuler(q)} rebuilt {Rotation.Angle(q, back)} degrees away");
        var e = Rotation.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, 2, -1)]
    [InlineData(0.2f, -5, 0.1f)]
    [InlineData(0, 1, 0)]
    public void LookRotationLooksAlongItsForwardAndRoundTrips(float x, float y, float z)
    {
        var f = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotation.LookRotation(f);
        Near(f, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(Vector3.Dot(up, f)) < 1e-4f);
        // Skipped for (0, 1, 0) and for (0.2, -5, 0.1), whose normalised Y is about -0.999:
        // looking almost straight up or down leaves "up" nearly horizontal, so its sign says
        // little.
        if (MathF.Abs(f.Y) < 0.99f) Assert.True(up.Y > 0f, "up stays up");
        // Forward and up together fix the roll as well, so feeding both back has to rebuild the
        // same rotation.
        var again = Rotation.LookRotation(Vector3.Transform(Vector3.UnitZ, q), up);
        Assert.True(Rotation.Angle(q, again) < 0.05f);
    }

    [Fact]
    public void SetParentKeepsOrResetsTheWorldPose()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 1, 1);
        // The local values are recomputed here, so the world position survives the parent's
        // offset, turn and scale.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), child.Transform.Position);
        var other = new GameObject("o");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Here the local position is what survives, so the world one jumps from (0, 0, 1) to 5 + 2
        // = 7 on X.
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), other.Transform.LocalPosition);
        Near(new Vector3(7, 0, 0), other.Transform.Position); // parent's +Z is world +X, scaled by 2
        // The first child took index 0, so this one was appended after it.
        Assert.Equal(1, other.Transform.SiblingIndex);
        other.Transform.SetAsFirstSibling();
        Assert.Equal(0, other.Transform.SiblingIndex);
        // The new parent is already a child of this transform, so accepting it would close a loop
        // in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(other.Transform));
    }

    /// <summary>
    /// Each name has to match a public static property of Primitives, because the test looks the
    /// mesh up by reflection; GetProperty returns null for an unknown name and the lookup then
    /// throws.
    /// </summary>
    public static TheoryData<string> PrimitiveNames => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Cone", "Plane" };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void PrimitiveFacesWindClockwiseAndNormalsPointOutward(string name)
    {
        var mesh = (Mesh)typeof(Primitives).GetProperty(name)!.GetValue(null)!;
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The order of the corners sets the sign. With a = (0, 0, 0), b = (0, 0, 1) and c =
            // (1, 0, 0), clockwise seen from above, the product is (0, 1, 0), pointing up at the
            // viewer.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // a degenerate sliver at a pole
            var centroid = (a + b + c) / 3f;
            // For the solid shapes a line from the centre to the triangle points outward. The
            // plane is flat, so that line would lie within it and give a dot product of 0; up is
            // used instead.
            var outward = name == "Plane" ? Vector3.UnitY : centroid - mesh.BoundsCenter;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name} triangle {i / 3} faces inward");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i + k]], face) > 0f, $"{name} triangle {i / 3} normal disagrees with its face");
        }
    }

    [Fact]
    public void CameraMapsWorldToScreenWithTheOriginBottomLeftAndBack()
    {
        using var t = new TestHost();
        t.Host.Screen.SetSize(1280, 720);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // The camera sits at the origin looking along +Z, so a point straight ahead lands
        // mid-screen, and the Z of the result is its depth, 10.
        Near(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 640f, "+X is to the right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 360f, "+Y is up from the bottom-left origin");
        // The 60 degree field of view is vertical: half of it, 30 degrees, at depth 10 reaches
        // 5.77 units up, which is the top edge, 720.
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(30f * Rotation.Deg2Rad) * 10f, 10f));
        Assert.Equal(720f, top.Y, 2);

        cam.Transform.Position = new Vector3(3, 2, -4);
        cam.Transform.Rotation = Rotation.Euler(15, 40, 0);
        var world = new Vector3(4, 1, 6);
        var screen = cam.WorldToScreenPoint(world);
        // Works because the screen point still carries its depth in Z; X and Y alone would give a
        // line, as the ray below does.
        Near(world, cam.ScreenToWorldPoint(screen), 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray. The distance fits GetPoint only if Direction has unit
        // length, so the next check covers that as well.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, ray.GetPoint(along), 1e-3f);
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position - cam.Transform.Forward).Z < 0f, "points behind have negative depth");
    }

    [Fact]
    public void RendererMaterialIsAPrivateCopyOfTheSharedOne()
    {
        using var t = new TestHost();
        var a = Primitives.Create(PrimitiveType.Cube, "a", Color.Red).GetComponent<MeshRenderer>()!;
        var shared = new Material { Color = Color.Blue };
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own copy and puts it in place of the shared
        // one, which is why a.SharedMaterial is green below while b still shows blue.
        a.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        Assert.Equal(Color.Green, a.SharedMaterial!.Color);
        Assert.Equal(2, t.Host.Renderers.Count);
        // The host's list follows the active state: deactivating the object removes its renderer
        // without a frame being run.
        a.GameObject.SetActive(false);
        Assert.Equal(1, t.Host.Renderers.Count);
    }
}
