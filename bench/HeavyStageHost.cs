using Roadfire.Content;
using Roadfire.Content.Scenes;
using Roadfire.Engine;
using Roadfire.Game.Combat;
using Roadfire.Game.Vehicles;

namespace Roadfire.Bench;

/// <summary>
/// The heavy stage on a headless host with the game's content, on a temporary data folder:
/// the game scene's boss stage with six Armoured trucks, their crews and turrets, the player
/// firing, about thirty bullets in flight, settled into its steady state.
/// </summary>
public sealed class HeavyStageHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadfire-bench-heavy-" + Guid.NewGuid().ToString("N"));

    public HeavyStageHost(int seed = 7, int settleFrames = 600)
    {
        Directory.CreateDirectory(_folder);
        Host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _folder, Seed = seed, Headless = true });
        Host.MakeCurrent();
        ContentInstaller.Install(Host);
        Host.Boot(null, ContentInstaller.BootAssemblies);
        Host.Scenes.LoadSceneNow(HeavyStageScene.Name);
        var director = EngineObject.FindObjectOfType<HeavyStageDirector>() ?? throw new InvalidOperationException("the heavy stage has no director");
        for (var i = 0; i < 3000 && !director.armed; i++) Host.RunFrame(1f / 60f);
        if (!director.armed) throw new InvalidOperationException("the six trucks never took their points");
        for (var i = 0; i < settleFrames; i++) Host.RunFrame(1f / 60f);
        var sum = 0;
        for (var i = 0; i < 60; i++)
        {
            Host.RunFrame(1f / 60f);
            sum += EngineObject.FindObjectsOfType<Bullet>().Length;
        }
        BulletsInFlight = sum / 60f;
        var vehicles = 0;
        foreach (var v in EngineObject.FindObjectsOfType<CarHoverController>())
            if (!v.isDestroyed) vehicles++;
        Summary = $"{vehicles} enemy vehicles, {EngineObject.FindObjectsOfType<Enemy>().Length} gunmen, {EngineObject.FindObjectsOfType<Turret>().Length} turrets, {BulletsInFlight:0.0} bullets in flight";
    }

    public EngineHost Host { get; }

    /// <summary>Bullets in flight, averaged over a second after settling.</summary>
    public float BulletsInFlight { get; }

    /// <summary>What the stage holds once settled (printed by the benchmarks).</summary>
    public string Summary { get; }

    public void Frame() => Host.RunFrame(1f / 60f);

    public void Dispose()
    {
        Host.Shutdown();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
