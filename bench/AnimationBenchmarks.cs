/*
 * Steps a headless host through frames holding 40 animated humanoids, measuring time and
 * allocations per frame. Setup makes the host, fills _rigs and runs ten frames before measuring;
 * Frame then feeds new aim values to those rigs and advances the host by 1/60 s. The counter
 * _frame carries over between calls, so successive calls pose the figures differently.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;
using Roadfire.Game.Combat;

namespace Roadfire.Bench;

/// <summary>One frame of 40 animated humanoids: animator step plus rig pose, aim changing every frame.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Figures = 40;
    private EngineHost _host = null!;
    private readonly List<HumanoidRig> _rigs = new();
    private BenchHost _bench = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchHost(seed: 7);
        _host = _bench.Host;
        for (var i = 0; i < Figures; i++)
        {
            var rig = CharacterFigure.Create("Gunman " + i);
            rig.Transform.Position = new Vector3(i % 8 * 2f, 0f, i / 8 * 2f);
            var anim = rig.Animator!;
            anim.SetBool("Aiming", i % 2 == 0);
            anim.SetBool("IsInVehicle", i % 3 == 0);
            anim.SetBool("Passenger", i % 3 == 0);
            _rigs.Add(rig);
        }
        for (var i = 0; i < 10; i++) _host.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "40 humanoids, one frame")]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _rigs.Count; i++)
        {
            var anim = _rigs[i].Animator!;
            anim.SetFloat("AimYaw", (_frame * 3 + i * 9) % 360);
            anim.SetFloat("AimPitch", MathF.Sin(_frame * 0.05f + i) * 20f);
            // A figure recoils once in 30 frames, and with 40 figures that gives one or two
            // triggers a frame: at _frame 30, figures 0 and 30.
            if ((_frame + i) % 30 == 0) anim.SetTrigger("Recoil");
        }
        _host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
