using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;
using Roadfire.Game.Effects;
using Roadfire.Content;
using Roadfire.Content.Effects;
using Roadfire.Content.Vehicles;

namespace Roadfire.Bench;

/// <summary>
/// What the scene dressing costs a frame. <see cref="ChaseFrame"/> is the chase benchmark's
/// stage (eight hover vehicles, the player's, the road, physics) with its dressing on or
/// switched off; <see cref="CityDressingFrame"/> is the dressing alone on the busiest look: three
/// port-city tiles (flipbook screens, scrolling signs, containers behind distance switches) and
/// eight dressed chase vehicles, seen by a camera driving along at 30 m/s.
/// </summary>
[MemoryDiagnoser]
public class DressingBenchmarks
{
    [Params(true, false)]
    public bool Dressed { get; set; }

    private VehicleBenchmarks _chase = null!;
    private HeadlessSession _city = null!;
    private Transform _cityCamera = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _chase = new VehicleBenchmarks();
        _chase.SetUp();
        if (!Dressed) SwitchOffDressing();

        _city = new HeadlessSession(seed: 7, folderPrefix: "roadfire-bench");
        var host = _city.Host;
        ContentInstaller.Install(host);
        host.Scenes.Register("City Dressing", _ => BuildCity(host));
        host.Scenes.LoadSceneNow("City Dressing");
        _city.Run(30);
        if (!Dressed) SwitchOffDressing();
        var lods = EngineObject.FindObjectsOfType<BriskLOD>(true).Length;
        if (lods < 40) throw new InvalidOperationException($"city scene not dressed: {lods} detail switches");
    }

    private static void SwitchOffDressing()
    {
        foreach (var b in EngineObject.FindObjectsOfType<LED>(true)) b.Enabled = false;
        foreach (var b in EngineObject.FindObjectsOfType<SirenFlash>(true)) b.Enabled = false;
        foreach (var b in EngineObject.FindObjectsOfType<BriskLOD>(true)) b.Enabled = false;
        foreach (var b in EngineObject.FindObjectsOfType<Flipbook>(true)) b.Enabled = false;
        foreach (var b in EngineObject.FindObjectsOfType<TextureOffsetMover>(true)) b.Enabled = false;
        foreach (var b in EngineObject.FindObjectsOfType<DefaultMatModifier>(true)) b.Enabled = false;
    }

    private void BuildCity(EngineHost host)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraDrive>();
        _cityCamera = cam.Transform;
        var tile = host.Resources.LoadTemplate(VehicleContent.TilePathOf(1))!;
        for (var i = 0; i < 3; i++) EngineObject.Instantiate(tile, new Vector3(0f, 0f, i * 499f), Quaternion.Identity);
        for (var i = 0; i < 8; i++)
        {
            var id = i == 0 ? "Armoured" : VehicleContent.ChaseVehicles[i % 5];
            var model = host.Resources.LoadTemplate(VehicleContent.DisplayPathOf(id))!;
            var v = EngineObject.Instantiate(model, new Vector3(i % 2 == 0 ? -5f : 5f, 0f, 12f * i), Quaternion.Identity);
            v.Transform.SetParent(cam.Transform, true);
            DressingContent.DressVehicle(v, id is "Armoured" or "Interceptor");
        }
    }

    /// <summary>Drives the city camera (and the cars under it) along the road and back.</summary>
    private sealed class CameraDrive : Behaviour
    {
        protected override void Update()
        {
            var p = Transform.Position + new Vector3(0f, 0f, 30f * Time.DeltaTime);
            if (p.Z > 1200f) p.Z = -200f;
            Transform.Position = p;
        }
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _chase.TearDown();
        _city.Dispose();
    }

    [Benchmark]
    public void ChaseFrame() => _chase.ChaseFrame();

    [Benchmark]
    public void CityDressingFrame() => _city.Run(1);
}
