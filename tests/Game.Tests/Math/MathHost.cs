using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Tests.MathLibrary;

/// <summary>A quiet headless host on a temporary folder for the math tests that read frame time, the log or the shared random source.</summary>
internal sealed class MathHost : IDisposable
{
    public MathHost(float frameTime = 1f / 60f, int seed = 12345)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "roadfire-math-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = DataPath, Seed = seed, Headless = true });
        Host.MakeCurrent();
        Driver = new HeadlessDriver(Host, frameTime);
    }

    public EngineHost Host { get; }

    public HeadlessDriver Driver { get; }

    public string DataPath { get; }

    public Logger Log => Host.Logger;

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

/// <summary>Float and vector comparisons with a tolerance fit for single-precision trigonometry.</summary>
internal static class Near
{
    public const float Tolerance = 1e-4f;

    public static void Equal(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
