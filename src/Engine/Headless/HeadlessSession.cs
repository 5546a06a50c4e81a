namespace Roadfire.Engine;

/// <summary>
/// A throwaway headless engine for tools, tests and benchmarks: a quiet host on its own
/// temporary data folder, made current, with a driver at a fixed frame time. Dispose shuts the
/// host down and removes the folder.
/// </summary>
public class HeadlessSession : IDisposable
{
    public HeadlessSession(float frameTime = 1f / 60f, int seed = 12345, string folderPrefix = "roadfire-session")
    {
        DataPath = Path.Combine(Path.GetTempPath(), folderPrefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = DataPath, Seed = seed, Headless = true });
        Host.MakeCurrent();
        Driver = new HeadlessDriver(Host, frameTime);
    }

    public EngineHost Host { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>The session's own persistent data folder.</summary>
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
            // A folder the OS still holds is left to the temp cleaner.
        }
        GC.SuppressFinalize(this);
    }
}
