using BenchmarkDotNet.Attributes;
using Roadfire.Engine;
using Roadfire.Game.Effects;
using Roadfire.Game.Levels;
using Roadfire.Content;
using Roadfire.Content.Levels;

namespace Roadfire.Bench;

/// <summary>
/// The roadside draw distance in the game scene: one pass of the rule over every road tile's
/// dressing (the controller runs one every quarter second), and a whole frame of the first
/// level in play with the controller on and off.
/// </summary>
[MemoryDiagnoser]
public class SceneryDistanceBenchmarks
{
    [Params(true, false)]
    public bool Controller { get; set; }

    private HeadlessSession _session = null!;
    private FoliageController _foliage = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _session = new HeadlessSession(seed: 7, folderPrefix: "roadfire-bench");
        var host = _session.Host;
        ContentInstaller.Install(host);
        host.Boot(null, ContentInstaller.BootAssemblies);
        host.Scenes.LoadSceneNow(ActionScene.Name);
        _session.Run(5);
        EngineObject.FindObjectOfType<GameManager>()!.StartGame();
        _session.Run(120);
        _foliage = EngineObject.FindObjectOfType<FoliageController>()!;
        _foliage.Enabled = Controller;
        if (Controller && _foliage.shown + _foliage.hidden == 0) throw new InvalidOperationException("the game scene's tiles carry no roadside dressing");
    }

    [GlobalCleanup]
    public void CleanUp() => _session.Dispose();

    [Benchmark]
    public void Pass() => _foliage.Apply(220f);

    [Benchmark]
    public void Frame() => _session.Run();
}
