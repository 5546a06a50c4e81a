/*
 * Tests particle emission, lifetime, playback control and simulation space by counting and
 * inspecting particles after a set number of frames. Most tests take a system from Burst, adjust
 * it, call Play and run the host. A default frame is a sixtieth of a second, so the frame counts
 * stand for times and are chosen to fall on either side of an expected event.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// Makes a system whose particles all come from one burst at time 0, so the count is exact.
    /// Automatic play is off, which leaves the caller free to change settings before calling Play.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, float duration = 1f)
    {
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        ps.StartLifetime = lifetime;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    [Fact]
    public void ABurstEmitsItsCountAndAllDieAfterTheirLifetime()
    {
        using var t = new TestHost();
        var ps = Burst(30, 0.5f);
        ps.Play();
        t.Run();
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Makes 29 frames in all, just short of the 0.5 s lifetime; the two after it pass the
        // 30th.
        t.Run(28);
        Assert.Equal(30, ps.ParticleCount);
        t.Run(2);
        Assert.Equal(0, ps.ParticleCount);
        t.Run(40); // past the cycle: a one-shot system stops by itself
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void RateOverTimeEmitsAboutTheRateEachSecondAndLoops()
    {
        using var t = new TestHost();
        var ps = new GameObject("smoke").AddComponent<ParticleSystem>();
        ps.RateOverTime = 50f;
        ps.StartLifetime = 10f;
        ps.Duration = 0.4f; // the loop wraps twice a second without losing emission
        t.Run(60);
        // 50 a second for one second, with one either way for rounding. The 10 s lifetime keeps
        // deaths out of the count.
        Assert.InRange(ps.ParticleCount, 49, 51);
        t.Run(60);
        Assert.InRange(ps.ParticleCount, 99, 101);
    }

    [Fact]
    public void BurstsRepeatEveryCycleOfALoop()
    {
        using var t = new TestHost();
        var ps = Burst(5, 10f, duration: 0.5f);
        ps.Looping = true;
        ps.Play();
        // 50 frames are about 0.83 s, which takes in the bursts at 0 and 0.5 s but not the one at
        // 1 s: 2 × 5 = 10.
        t.Run(50);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsBirths()
    {
        using var t = new TestHost();
        var ps = Burst(500, 1f);
        ps.MaxParticles = 100;
        ps.Play();
        t.Run();
        Assert.Equal(100, ps.ParticleCount);
    }

    [Fact]
    public void StopLetsParticlesFinishButClearAndDisableRemoveThem()
    {
        using var t = new TestHost();
        var ps = Burst(10, 1f);
        ps.Play();
        t.Run();
        ps.Stop();
        Assert.False(ps.IsPlaying); // at once, so a caller may play it again next frame
        t.Run(10);
        Assert.Equal(10, ps.ParticleCount);
        ps.Play();
        t.Run();
        // The first ten are only 12 frames old and still alive, so playing again adds to them and
        // doesn't start from nothing.
        Assert.Equal(20, ps.ParticleCount);
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        t.Run();
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void PlayWithChildrenPlaysTheSystemsBelow()
    {
        using var t = new TestHost();
        var parent = Burst(3, 1f);
        var child = Burst(4, 1f);
        child.Transform.SetParent(parent.Transform);
        parent.Play();
        t.Run();
        Assert.Equal(3, parent.ParticleCount);
        Assert.Equal(4, child.ParticleCount);
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void StopActionDestroysTheObjectOnceTheLastParticleDied()
    {
        using var t = new TestHost();
        var ps = Burst(5, 0.2f, duration: 0.1f);
        ps.StopAction = ParticleStopAction.Destroy;
        var go = ps.GameObject;
        ps.Play();
        // At 10 frames the 0.1 s cycle is over but the particles, which live 12 frames, are not,
        // so the object must still exist. By 20 frames they have died.
        t.Run(10);
        Assert.True(go);
        t.Run(10);
        Assert.False(go);
    }

    [Fact]
    public void GravitySizeAndColourFollowTheParticleLife()
    {
        using var t = new TestHost();
        var ps = Burst(1, 2f);
        ps.Shape = ParticleShape.Point;
        // With no speed and a point shape, gravity alone moves the particle, so its height can be
        // worked out.
        ps.StartSpeed = 0f;
        ps.StartSize = 2f;
        ps.GravityModifier = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1, 0, 0, 0));
        ps.Play();
        t.Run(60);
        var p = ps.Particles[0];
        Assert.InRange(p.Position.Y, -5.1f, -4.8f); // half g t^2 at t = 1 s
        // One second is half of the 2 s life, so the size is 2 × 0.5, and green and alpha are
        // halfway from 1 to 0.
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.G, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
    }

    [Fact]
    public void WorldParticlesStayBehindWhileLocalOnesMoveWithTheSystem()
    {
        using var t = new TestHost();
        var world = Burst(1, 5f);
        var local = Burst(1, 5f);
        foreach (var ps in new[] { world, local })
        {
            ps.Shape = ParticleShape.Point;
            ps.StartSpeed = 0f;
            ps.Play();
        }
        world.SimulationSpace = ParticleSimulationSpace.World;
        t.Run();
        world.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        t.Run();
        // Positions are stored in the system's simulation space: a world particle reads directly,
        // while a local one has to go through the transform to give its world place.
        Assert.Equal(0f, world.Particles[0].Position.X, 3);
        Assert.Equal(10f, local.Transform.TransformPoint(local.Particles[0].Position).X, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void ShapesEmitWithinTheirBounds(ParticleShape shape)
    {
        using var t = new TestHost();
        var ps = Burst(200, 5f);
        ps.Shape = shape;
        ps.ShapeRadius = 2f;
        ps.ConeAngle = 30f;
        ps.StartSpeed = 1f;
        ps.Play();
        t.Run();
        foreach (var p in ps.Particles)
        {
            // Steps back along the velocity to the birth point. This holds only while the velocity
            // stays constant, so the test leaves gravity alone.
            var born = p.Position - p.Velocity * p.Age;
            Assert.True(born.Length() <= 2.001f);
            Assert.Equal(1f, p.Velocity.Length(), 3);
            // Speed is 1, so Z is the cosine of the angle to the axis: within 30 degrees it is at
            // least about 0.866.
            if (shape == ParticleShape.Cone) Assert.True(p.Velocity.Z >= MathF.Cos(30f * Rotation.Deg2Rad) - 1e-3f);
            if (shape == ParticleShape.Point) Assert.Equal(Vector3.UnitZ, p.Velocity);
        }
    }

    [Fact]
    public void TheQualityLevelScalesEmission()
    {
        using var t = new TestHost();
        QualitySettings.SetQualityLevel("Low");
        var ps = Burst(50, 1f);
        ps.Play();
        t.Run();
        Assert.Equal((int)Math.Round(50 * QualitySettings.Current.ParticleDensity), ps.ParticleCount);
        ps.Emit(7); // an explicit emit is not thinned
        // 20 from the thinned burst plus all 7 of the explicit ones.
        Assert.Equal(27, ps.ParticleCount);
    }

    [Fact]
    public void EmissionDoesNotDrawFromTheGameRandomSequence()
    {
        using var t = new TestHost();
        using var u = new TestHost();
        // The second host was made last, so the first is made current again before any particles
        // are created.
        t.Host.MakeCurrent();
        Burst(100, 1f).Play();
        t.Run();
        var withParticles = t.Host.Random.Value;
        u.Host.MakeCurrent();
        u.Run();
        // Both hosts run one frame and draw one number. Equal values mean that the hundred births
        // took nothing from the game's sequence.
        Assert.Equal(u.Host.Random.Value, withParticles);
    }
}
