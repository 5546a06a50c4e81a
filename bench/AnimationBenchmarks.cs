using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>One frame of 40 animated humanoids: animator step plus rig pose, aim changing every frame.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Figures = 40;
    private EngineHost _host = null!;
    private readonly List<HumanoidRig> _rigs = new();
    private string _data = string.Empty;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "roadfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _data, Seed = 7, Headless = true });
        _host.MakeCurrent();
        _host.Scenes.Register("Bench", _ => { });
        _host.Scenes.LoadSceneNow("Bench");
        for (var i = 0; i < Figures; i++)
        {
            var rig = HumanoidRig.CreateFigure("Gunman " + i);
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
            if ((_frame + i) % 30 == 0) anim.SetTrigger("Recoil");
        }
        _host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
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
