using BenchmarkDotNet.Attributes;
using Roadfire.Content;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Bench;

/// <summary>
/// The save store on this machine's disk, with every flush in place: one <c>SetInt</c> (a
/// save that changes one record), a <c>SaveGame</c> of the full catalogue after one item
/// changed, a purchase (cash and item in one journaled save), and the first save of a start
/// that finds no files and writes every record.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private EngineHost _host = null!;
    private string _folder = null!;
    private Item _deagle = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _host = StartHost(_folder = NewFolder());
        DataManager.SaveGame(); // every later save finds the records on disk
        _deagle = DataManager.GetItem("Deagle")!;
        var data = DataManager.playerData!;
        var records = data.integers.Count + data.strings.Count + data.spawnableObjects.Count;
        Console.WriteLine($"// The catalogue holds {records} records");
    }

    /// <summary>One integer changed and saved: one record written.</summary>
    [Benchmark]
    public void SetInt()
    {
        DataManager.SetInt("CashAmount", ++_value);
        _host.Logger.Clear(); // the kept log lines are the store's own; do not let them pile up between saves
    }

    /// <summary>The full catalogue saved after one item changed.</summary>
    [Benchmark]
    public void SaveGameAfterOneChange()
    {
        _deagle.upgradeLevel = ++_value & 3;
        DataManager.SaveGame();
        _host.Logger.Clear();
    }

    /// <summary>Cash and an item changed together, saved all or nothing through the journal.</summary>
    [Benchmark]
    public void Purchase()
    {
        using (DataManager.Batch())
        {
            DataManager.SetInt("CashAmount", ++_value);
            _deagle.owned = !_deagle.owned;
        }
        _host.Logger.Clear();
    }

    [IterationSetup(Target = nameof(FirstSave))]
    public void StartOnEmptyFolder()
    {
        _host.Shutdown();
        Directory.Delete(_folder, recursive: true);
        _host = StartHost(_folder = NewFolder());
        DataManager.LoadGame();
    }

    /// <summary>The first save of a start with an empty save folder: every record created.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void FirstSave() => DataManager.SaveGame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "roadfire-bench-save-" + Guid.NewGuid().ToString("N"));

    private static EngineHost StartHost(string folder)
    {
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = folder, Headless = true });
        host.MakeCurrent();
        ContentInstaller.Install(host);
        DataManager.LoadGame();
        return host;
    }
}
