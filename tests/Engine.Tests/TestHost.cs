using Roadfire.Engine;

namespace Roadfire.Engine.Tests;

/// <summary>
/// A quiet host on a temporary data folder, made current, driven at 60 frames per second.
/// Dispose shuts it down and deletes the folder.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(float frameTime = 1f / 60f, int seed = 12345)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "roadfire-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = DataPath, Seed = seed, Headless = true });
        Host.MakeCurrent();
        Driver = new HeadlessDriver(Host, frameTime);
    }

    public EngineHost Host { get; }

    public HeadlessDriver Driver { get; }

    public string DataPath { get; }

    public Logger Log => Host.Logger;

    /// <summary>Runs frames.</summary>
    public void Run(int frames = 1) => Driver.Run(frames);

    public void Dispose()
    {
        Host.Shutdown();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
