using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Content;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Bench;

/// <summary>
/// The main menu's shop window with 10 item panels in its row, the turning 3D preview and a
/// drag in progress across the row (the mouse held and moving every frame): one whole headless
/// frame of the game and engine, the backend's drawing excluded.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private HeadlessSession _session = null!;
    private EngineHost _host = null!;
    private Vector2 _at;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession(folderPrefix: "roadfire-bench-menu");
        _host = _session.Host;
        ContentInstaller.Install(_host);
        _host.Boot(null, ContentInstaller.BootAssemblies);
        // Ten rifles in the row: the catalogue's four and six more like them.
        var records = DataManager.playerData!.spawnableObjects;
        var template = DataManager.GetItem("HK416")!;
        for (var i = 0; i < 6; i++)
        {
            var copy = template.Clone();
            copy.displayItemPath = "Weapons/Display/HK416";
            records.Add(new Data<Item>("Rifle" + i, copy));
        }
        foreach (var e in records)
            if (e.inputData.itemClass == "Rifle") e.inputData.available = true;
        _host.Scenes.LoadSceneNow("MainMenu");
        _host.RunFrame(1f / 60f);
        EngineObject.FindObjectOfType<WindowManager>()!.currentPath = "Shop/Rifle";
        for (var i = 0; i < 60; i++) _host.RunFrame(1f / 60f);
        var panels = EngineObject.FindObjectOfType<ItemNavigator>()!.itemPanels.Count;
        if (panels != 10) throw new InvalidOperationException($"The shop row holds {panels} panels, not 10");
        // Press on the row and start the drag.
        _at = new Vector2(640f, 90f);
        _host.Input.Raw.PointerPosition = _at;
        _host.Input.Raw.SetButton(0, true);
        for (var i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    /// <summary>One frame with the drag moving 4 pixels left or right.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        _at.X += (_frame / 40) % 2 == 0 ? 4f : -4f;
        _host.Input.Raw.PointerPosition = _at;
        _host.RunFrame(1f / 60f);
    }
}
