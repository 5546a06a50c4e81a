/*
 * Measures a frame of particles, with or without humanoids, and separately the mixing of 32
 * looping sources. Setup builds one scene for both benchmarks and runs Frame 180 times, so
 * measurement starts with the particle load already built up. Frame changes the animator inputs,
 * moves the emitters and advances the host, while Mix only reads the host's sources into a buffer
 * and runs no frame. Cleanup prints the particle count, then shuts the host down and deletes its
 * data folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Engine.Desktop;

namespace Roadfire.Bench;

/// <summary>
/// One frame of effects: about 500 live particles in 5 systems (colour and size over life,
/// gravity) with two trails; the same with 40 animated humanoids; and mixing 32 playing
/// sources into one frame of device audio.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    private const int Figures = 40;
    private readonly List<HumanoidRig> _rigs = new();
    private readonly List<ParticleSystem> _systems = new();
    private readonly AudioMixer _mixer = new();
    /// <summary>
    /// Holds 1470 floats, two for each of the 735 that Mix asks for, so the two numbers must change
    /// together.
    /// </summary>
    private readonly float[] _mix = new float[735 * 2];
    private EngineHost _host = null!;
    private string _data = string.Empty;
    private int _frame;

    [Params(false, true)]
    public bool WithHumanoids { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "roadfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _data, Seed = 7, Headless = true });
        _host.MakeCurrent();
        _host.Scenes.Register("Bench", _ => { });
        _host.Scenes.LoadSceneNow("Bench");
        for (var i = 0; i < 5; i++)
        {
            var ps = new GameObject("Smoke " + i).AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(i * 3f, 1f, 0f);
            // The load follows from rate times lifetime: 50 a second living 2 s gives about 100
            // particles a system, 500 over the five. Changing either value makes the benchmark's
            // description wrong.
            ps.RateOverTime = 50f;
            ps.StartLifetime = 2f;
            ps.StartSpeed = new MinMaxFloat(1f, 3f);
            ps.StartSize = new MinMaxFloat(0.2f, 0.5f);
            ps.GravityModifier = 0.2f;
            // Systems 0, 2 and 4 simulate in world space and 1 and 3 in local space, so both paths
            // are part of the measured frame.
            ps.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            ps.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
            ps.ColorOverLifetime = new Gradient((0f, Color.White), (0.5f, Color.Yellow), (1f, Color.Clear));
            _systems.Add(ps);
        }
        for (var i = 0; i < 2; i++)
        {
            var trail = new GameObject("Trail " + i).AddComponent<TrailRenderer>();
            trail.Time = 1f;
        }
        var listener = new GameObject("Ears").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(0, 1, -5);
        var tone = AudioClip.Create("tone", AudioSynth.Tone(Waveform.Saw, 220f, 1f, 0.1f));
        for (var i = 0; i < 32; i++)
        {
            var s = new GameObject("Speaker " + i).AddComponent<AudioSource>();
            s.Clip = tone;
            s.Loop = true;
            // Pitches run from 0.5 to 2.05, so the sources step through the one shared clip at 32
            // different rates.
            s.Pitch = 0.5f + i * 0.05f;
            s.SpatialBlend = 1f;
            s.Transform.Position = new Vector3(i - 16, 0, 3);
            s.Play(); // the clip came after the source was enabled, so play-on-awake had nothing to play
        }
        // Without humanoids _rigs stays empty and the animator loop in Frame does nothing.
        if (WithHumanoids)
        {
            for (var i = 0; i < Figures; i++)
            {
                var rig = CharacterFigure.Create("Gunman " + i);
                rig.Transform.Position = new Vector3(i % 8 * 2f, 0f, i / 8 * 2f + 5f);
                rig.Animator!.SetBool("Aiming", i % 2 == 0);
                _rigs.Add(rig);
            }
        }
        // Three seconds: the systems reach their steady 500 particles and the trails fill.
        for (var i = 0; i < 180; i++) Frame();
    }

    [Benchmark(Description = "500 particles (+ 40 humanoids), one frame")]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _rigs.Count; i++)
        {
            var anim = _rigs[i].Animator!;
            anim.SetFloat("AimYaw", (_frame * 3 + i * 9) % 360);
            if ((_frame + i) % 30 == 0) anim.SetTrigger("Recoil");
        }
        var phase = _frame * 0.05f;
        // The sine steps add up to a slow swing of about 2 units along X and back, repeating
        // roughly every 126 frames, so the emitters keep moving without drifting away.
        foreach (var ps in _systems) ps.Transform.Position += new Vector3(MathF.Sin(phase) * 0.05f, 0f, 0f);
        _host.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "mix 32 sources, one frame of audio")]
    public void Mix() => _mixer.Mix(_host.Audio.Sources, _mix, 735);

    /// <summary>Live particles after setup (reported by the run so the load is known).</summary>
    public int LiveParticles
    {
        get
        {
            var n = 0;
            foreach (var ps in _systems) n += ps.ParticleCount;
            return n;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Has to come before Shutdown, because the count is read from the live systems at this
        // moment.
        Console.WriteLine($"// live particles at the end: {LiveParticles}");
        _host.Shutdown();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
