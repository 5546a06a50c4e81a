using System.Numerics;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>The renderer's written-out frame conversion against its definition (mirror, conjugate, transpose).</summary>
public sealed class DesktopContextTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(30f, -45f, 10f, 2f, 0.5f, 3f, 1f, -2f, 5f)]
    [InlineData(170f, 80f, -120f, -1f, 1f, 1f, -7f, 0.25f, 100f)]
    public void WorldMatrixMatchesMirrorConjugateTransposed(float yaw, float pitch, float roll, float sx, float sy, float sz, float x, float y, float z)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz)
            * Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(x, y, z);
        world.M14 = 0.125f; // a projective column too, so every element is checked
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        Assert.Equal(Matrix4x4.Transpose(mirror * world * mirror), DesktopContext.ToRaylib(world));
    }
}
