using BenchmarkDotNet.Attributes;
using Roadfire.Content.Audio;
using Roadfire.Engine;
using Roadfire.Game.Audio;

namespace Roadfire.Bench;

/// <summary>
/// Start-up cost of the sound bank: synthesising every clip (the first run), reading the cache
/// file back (every later run), and one frame of the audio manager's volume refresh over the bank.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    private EngineHost _host = null!;
    private string _data = string.Empty;
    private AudioManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "roadfire-bench-bank-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = _data, Seed = 7, Headless = true });
        _host.MakeCurrent();
        Roadfire.Content.ContentInstaller.Install(_host);
        SoundBankCache.Load(_data, out _); // writes the cache file the read benchmark reads
        _host.Boot(null, Roadfire.Content.ContentInstaller.BootAssemblies);
        _manager = Roadfire.Game.Runtime.RuntimeManager.audioManager!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public int Synthesise() => SoundBankCache.Synthesise().Count;

    [Benchmark]
    public int ReadCache()
    {
        var clips = SoundBankCache.Load(_data, out var origin);
        if (origin != SoundBankOrigin.Cache) throw new InvalidOperationException("the cache was not read");
        return clips.Count;
    }

    [Benchmark]
    public void VolumeRefresh() => _manager.VolumeConfig();
}
