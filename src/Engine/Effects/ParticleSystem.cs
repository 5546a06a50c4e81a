using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// Emits and simulates particles under its transform: bursts and a rate over time, lives,
/// speed, size and colour over life, gravity and a birth shape. Simulated by the effects
/// module after LateUpdate in scaled time, in a pool of <see cref="MaxParticles"/> made once;
/// the desktop backend draws them as camera-facing quads. The quality level's particle
/// density scales how many are emitted.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [NotCloned] private Particle[] _particles = Array.Empty<Particle>();
    [NotCloned] private int _count;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _emitting;
    [NotCloned] private bool _paused;
    [NotCloned] private bool _stopActionPending;
    [NotCloned] private float _time;
    [NotCloned] private float _rateAccumulator;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start a new cycle when one ends (else emission stops after <see cref="Duration"/>).</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Play whenever the system becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives (constant or random between two).</summary>
    public MinMaxFloat StartLifetime { get; set; } = 5f;

    /// <summary>Speed at birth along the shape's direction, units per second.</summary>
    public MinMaxFloat StartSpeed { get; set; } = 5f;

    /// <summary>Edge length of a particle's quad at birth, in world units.</summary>
    public MinMaxFloat StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternate { get; set; }

    /// <summary>Multiplier of the start size over life (0..1); none keeps the size.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplier of the start colour over life (0..1); none keeps the colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Share of world gravity (9.81 down) pulling the particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>The look: colour tint, texture and blend (additive or alpha).</summary>
    public Material? Material { get; set; }

    /// <summary>Most particles alive at once; births beyond it are dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Playing: emitting, or finishing a cycle's particles before stopping by itself.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>New particles are being made.</summary>
    public bool IsEmitting => _playing && _emitting && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Stopped and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public new float Time => _time;

    /// <summary>The live particles, in simulation space (see <see cref="SimulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting from the start of a cycle (a playing system carries on); with children, plays those below too.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (var ps in GetComponentsInChildren<ParticleSystem>()) ps.PlaySelf();
            return;
        }
        PlaySelf();
    }

    /// <summary>Stops emitting; the live particles finish unless told to clear.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            foreach (var ps in GetComponentsInChildren<ParticleSystem>()) ps.StopSelf(behavior);
            return;
        }
        StopSelf(behavior);
    }

    /// <summary>Freezes emission and the live particles until played again.</summary>
    public void Pause() => _paused = _playing || _count > 0;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not (not scaled by quality).</summary>
    public void Emit(int count)
    {
        if (!IsActiveAndEnabled) return;
        var module = Host.Effects;
        Spawn(count, module.Random);
        module.Track(this);
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            if (_playing) return;
        }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _stopActionPending = true;
        _time = 0f;
        _rateAccumulator = 0f;
        if (IsActiveAndEnabled) Host.Effects.Track(this);
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    /// <summary>Runs when enabled: joins the effects module and plays if <see cref="PlayOnAwake"/>.</summary>
    protected override void OnEnable()
    {
        Host.Effects.Track(this);
        if (PlayOnAwake) PlaySelf();
    }

    /// <summary>Runs when disabled: stops at once and clears (a hidden system leaves nothing behind).</summary>
    protected override void OnDisable()
    {
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
        _stopActionPending = false;
        Host.Effects.Untrack(this);
    }

    /// <summary>One simulation step; false when the system has nothing left to do.</summary>
    internal bool Step(float dt, float density, GameRandom random)
    {
        if (_paused) return true;
        if (dt > 0f) Simulate(dt);
        if (_playing && _emitting) EmitOverTime(dt, density, random);
        if (_playing && !_emitting && _count == 0) _playing = false; // a finished cycle ends by itself
        if (!_playing && _count == 0)
        {
            if (_stopActionPending)
            {
                _stopActionPending = false;
                RunStopAction();
            }
            return false;
        }
        return true;
    }

    private void EmitOverTime(float dt, float density, GameRandom random)
    {
        var duration = Math.Max(1e-4f, Duration);
        var from = _time;
        var to = _time + dt;
        var wrapped = false;
        if (to >= duration)
        {
            if (Looping)
            {
                wrapped = true;
                to -= duration;
                if (to >= duration) to %= duration;
            }
            else
            {
                to = duration;
            }
        }
        // Bursts whose moment falls inside [from, to), split in two when the cycle wrapped.
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            var due = wrapped ? b.Time >= from || b.Time < to : b.Time >= from && b.Time < to;
            if (due) Spawn((int)Math.Round(b.Count * density), random);
        }
        _rateAccumulator += Math.Max(0f, RateOverTime) * density * (wrapped ? dt : Math.Max(0f, to - from));
        var n = (int)_rateAccumulator;
        if (n > 0)
        {
            _rateAccumulator -= n;
            Spawn(n, random);
        }
        _time = to;
        if (!Looping && _time >= duration) _emitting = false;
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero) gravity = Transform.InverseTransformDirection(gravity);
        var size = SizeOverLifetime;
        var colour = ColorOverLifetime;
        var p = _particles;
        for (var i = 0; i < _count; i++)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                p[i] = p[_count - 1];
                _count--;
                i--;
                continue;
            }
            q.Velocity += gravity * dt;
            q.Position += q.Velocity * dt;
            var t = q.Age / q.Lifetime;
            q.Size = size is null ? q.StartSize : q.StartSize * size.Evaluate(t);
            q.Color = colour is null ? q.StartColor : q.StartColor * colour.Evaluate(t);
        }
    }

    private void Spawn(int count, GameRandom random)
    {
        if (count <= 0 || _maxParticles == 0) return;
        if (_particles.Length != _maxParticles) Resize();
        var world = SimulationSpace == ParticleSimulationSpace.World;
        var matrix = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (var k = 0; k < count && _count < _particles.Length; k++)
        {
            ShapePoint(random, out var position, out var direction);
            ref var q = ref _particles[_count++];
            q.Position = world ? Vector3.Transform(position, matrix) : position;
            q.Velocity = (world ? Vector3.Transform(direction, rotation) : direction) * StartSpeed.Pick(random);
            q.Age = 0f;
            q.Lifetime = Math.Max(1e-3f, StartLifetime.Pick(random));
            q.StartSize = StartSize.Pick(random);
            q.StartColor = StartColorAlternate is { } alt ? Color.Lerp(StartColor, alt, random.Value) : StartColor;
            q.Size = SizeOverLifetime is null ? q.StartSize : q.StartSize * SizeOverLifetime.Evaluate(0f);
            q.Color = ColorOverLifetime is null ? q.StartColor : q.StartColor * ColorOverLifetime.Evaluate(0f);
        }
    }

    private void Resize()
    {
        var next = new Particle[_maxParticles];
        _count = Math.Min(_count, next.Length);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private void ShapePoint(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var v = random.InsideUnitSphere;
                position = v * ShapeRadius;
                direction = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : random.OnUnitSphere;
                break;
            case ParticleShape.Cone:
                var c = random.InsideUnitCircle;
                var spread = MathF.Sin(Math.Clamp(ConeAngle, 0f, 90f) * Rotation.Deg2Rad);
                position = new Vector3(c.X * ShapeRadius, c.Y * ShapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(c.X * spread, c.Y * spread, MathF.Sqrt(MathF.Max(0f, 1f - spread * spread * c.LengthSquared()))));
                break;
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
        }
    }
}
