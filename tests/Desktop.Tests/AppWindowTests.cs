namespace Roadfire.Desktop.Tests;

/// <summary>
/// Runs of the built game that open a window of their own: with the in-process window tests,
/// so no other window covers theirs while they draw.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AppWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-app-window-" + Guid.NewGuid().ToString("N"));

    public AppWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private (int Code, string Out, string Err) Run(params string[] args) => AppProcess.Run(_dir, null, args);

    [Fact]
    public void ScreenshotOfTheDemoShowsSkyAndGround()
    {
        var file = Path.Combine(_dir, "demo.png");
        var (code, stdout, stderr) = Run("--screenshot", file, "--frames", "5", "--scene", "Demo", "--size", "960x540");
        Assert.True(code == 0, stdout + stderr);
        var shot = Screenshot.Load(file);
        Assert.Equal((960, 540), (shot.Width, shot.Height));
        // Sky above (bluish), sandy ground below.
        var top = shot[480, 5];
        Assert.True(top.B > top.R && top.B > 200, $"top pixel {top}");
        var bottom = shot[480, 530];
        Assert.True(bottom.R > bottom.B, $"bottom pixel {bottom}");
    }

    [Fact]
    public void UnwritableScreenshotFailsWithAMessage()
    {
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        var (code, stdout, stderr) = Run("--screenshot", Path.Combine(blocker, "x.png"), "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains("Screenshot could not be written", stdout + stderr);
    }
}
