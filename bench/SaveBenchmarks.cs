using BenchmarkDotNet.Attributes;
using Roadfire.Engine;
using Roadfire.Game.Runtime;
using Roadfire.Content;

namespace Roadfire.Bench;

/// <summary>
/// One full save of the starter catalogue: every integer, text and item entry rewritten
/// through a temporary file and a rename (what every SetInt, SetString and purchase costs).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private EngineHost _host = null!;
    private string _folder = null!;

    /// <summary>Record files one save writes (integers + texts + items of the starter catalogue).</summary>
    public int FilesPerSave { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "roadfire-bench-save-" + Guid.NewGuid().ToString("N"));
        _host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _folder, Headless = true });
        _host.MakeCurrent();
        ContentInstaller.Install(_host);
        DataManager.LoadGame();
        DataManager.SaveGame();
        var data = DataManager.playerData!;
        FilesPerSave = data.integers.Count + data.strings.Count + data.spawnableObjects.Count;
        var onDisk = Directory.GetFiles(Path.Combine(_folder, SaveStore.FolderName), SaveStore.FileName, SearchOption.AllDirectories).Length;
        Console.WriteLine($"// SaveGame writes {FilesPerSave} record files ({onDisk} on disk after one save)");
    }

    [Benchmark]
    public void SaveGame()
    {
        DataManager.SaveGame();
        _host.Logger.Clear(); // the kept log lines are the store's own; do not let them pile up between saves
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }
}
