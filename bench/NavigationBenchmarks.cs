/*
 * Times path queries and whole navigation bakes against one headless scene. Setup lays out the
 * road and obstacles and bakes once, so PathAhead has a mesh to query, while Bake repeats that
 * bake over the unchanged scene. Cleanup shuts the host down before deleting its temporary folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>Path queries as an AI driver makes them every physics step: a 500 m road with parked obstacles.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private EngineHost _host = null!;
    private readonly NavMeshPath _path = new();
    private string _data = string.Empty;
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "roadfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _data, Seed = 7, Headless = true });
        _host.MakeCurrent();
        _host.Scenes.Register("Bench", _ => { });
        _host.Scenes.LoadSceneNow("Bench");
        var road = new GameObject("Road");
        // Centred at z 250, the road covers z 0 to 500 with its top at y 0.
        road.Transform.Position = new Vector3(0f, -0.1f, 250f);
        road.AddComponent<NavMeshWalkable>().Size = new Vector3(20f, 0.2f, 500f);
        for (var k = 0; k < 40; k++)
        {
            var car = new GameObject("Parked " + k);
            // Cars alternate sides every 12 m, from z 20 to 488.
            car.Transform.Position = new Vector3(k % 2 == 0 ? -4f : 4f, 0.75f, 20f + k * 12f);
            car.AddComponent<NavMeshObstacle>().Size = new Vector3(2f, 1.5f, 4.5f);
        }
        NavMesh.Bake();
    }

    [Benchmark(Description = "path query, 60 m ahead on the road")]
    public NavMeshPathStatus PathAhead()
    {
        // 7 and 400 share no factor, so all 400 offsets come up before any repeats; the largest,
        // 399, puts the goal at z 469, still on the road.
        _i = (_i + 7) % 400;
        NavMesh.CalculatePath(new Vector3(0f, 0.5f, 10f + _i), new Vector3(_i % 3 - 1f, 0.5f, 70f + _i), NavMesh.AllAreas, _path);
        return _path.Status;
    }

    [Benchmark(Description = "bake, 20 x 500 m road at 0.5 m cells")]
    public int Bake() => NavMesh.Bake()!.CellCount;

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
