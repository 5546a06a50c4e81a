/*
 * Drives TrailRenderer through short runs of frames and checks which points it keeps and how it
 * blends width and colour. Mover supplies the motion: Run calls its Update frame by frame, the
 * trail lays points where the object has been, and age removes them again. Width and colour are
 * asked for directly at a fraction along the trail, so that test runs no frames.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.Effects;

public class TrailRendererTests
{
    private sealed class Mover : Behaviour
    {
        public float Speed = 6f;

        protected override void Update() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    [Fact]
    public void ATrailKeepsPointsOnlyForItsTime()
    {
        using var t = new TestHost();
        var go = new GameObject("car");
        go.AddComponent<Mover>();
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // Has to stay below the distance covered in one frame, or frames would pass without laying
        // a point and the count below would drop.
        trail.MinVertexDistance = 0.05f;
        t.Run(120);
        var now = t.Host.Time.TimeAsDouble;
        Assert.InRange(trail.PositionCount, 29, 32);
        Assert.True(now - trail.GetPoint(0).Time <= 0.5 + 1e-6);
        Assert.Equal(go.Transform.Position.X, trail.GetPosition(trail.PositionCount - 1).X, 4);
        // Half a second at 6 units per second leaves a trail about 3 units long, so 2.5 allows for
        // the points at either end.
        Assert.True(trail.GetPosition(0).X < trail.GetPosition(trail.PositionCount - 1).X - 2.5f);
    }

    [Fact]
    public void AStillObjectLaysOnePointAndNonEmittingTrailsFade()
    {
        using var t = new TestHost();
        var go = new GameObject("car");
        var mover = go.AddComponent<Mover>();
        mover.Speed = 0f;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        t.Run(30);
        Assert.Equal(1, trail.PositionCount); // the one point is refreshed by nothing, so it ages out and is laid anew
        mover.Speed = 6f;
        t.Run(10);
        // With emission off nothing new is laid, so age alone shrinks the trail: some points are
        // gone after 12 frames and the last after 20 more.
        trail.Emitting = false;
        var before = trail.PositionCount;
        t.Run(12);
        Assert.True(trail.PositionCount < before);
        t.Run(20);
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        t.Run(5);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void WidthAndColourBlendAlongTheTrail()
    {
        using var t = new TestHost();
        var trail = new GameObject("skid").AddComponent<TrailRenderer>();
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        Assert.Equal(0.2f, trail.WidthAt(0.5f), 4);
        trail.WidthCurve = FloatCurve.Linear(1f, 0.5f);
        // The curve is 0.75 halfway, and 0.4 * 0.75 = 0.3: with a curve set, the EndWidth of 0 no
        // longer pulls the width down.
        Assert.Equal(0.3f, trail.WidthAt(0.5f), 4);
        trail.SharedMaterial = new Material { Color = new Color(1, 1, 1, 0.5f) };
        trail.ColorGradient = Gradient.Between(Color.Black, Color.White);
        // The gradient gives mid grey halfway and the material's colour multiplies it, which is
        // where the alpha of 0.5 comes from.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), trail.ColorAt(0.5f));
    }

    [Fact]
    public void AnAutodestructTrailGoesOnceFaded()
    {
        using var t = new TestHost();
        var go = new GameObject("tracer");
        go.AddComponent<Mover>();
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.Autodestruct = true;
        t.Run(5);
        trail.Emitting = false;
        t.Run(10);
        // The object converts to false once destroyed, so this shows that the whole GameObject
        // went, not just its trail.
        Assert.False(go);
    }
}
