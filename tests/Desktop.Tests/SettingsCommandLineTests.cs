/*
 * Starts the app through AppProcess.Run and judges each run only by its exit code, its output and
 * the settings file. xUnit builds a new instance for each test case, so the constructor and
 * Dispose give every case a temp folder of its own. One test covers rejected options, the other
 * options that override stored values.
 */
namespace Roadfire.Desktop.Tests;

/// <summary>The command line's display options: checked, and in force for one run without touching the settings file.</summary>
public sealed class SettingsCommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-app-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsCommandLineTests() => Directory.CreateDirectory(_dir);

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

    /// <summary>
    /// A row is split at spaces: "--fps -1" becomes two arguments, so -1 arrives as the value,
    /// while "--vsync" alone has none. The message may be just a part of stderr.
    /// </summary>
    [Theory]
    [InlineData("--vsync maybe", "--vsync needs on or off (got 'maybe')")]
    [InlineData("--vsync", "--vsync needs on or off (got nothing)")]
    [InlineData("--fps 5", "--fps needs 0 (uncapped) or a whole number from 10 to 1000 (got '5')")]
    [InlineData("--fps -1", "--fps needs 0 (uncapped) or a whole number")]
    [InlineData("--fullscreen --windowed", "--fullscreen and --windowed cannot both be given")]
    public void BadDisplayOptionsSayWhy(string line, string message)
    {
        var (code, _, stderr) = AppProcess.Run(_dir, null, line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void OptionsHoldForOneRunAndTheFileKeepsItsValues()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "settings.json");
        // Each option passed below differs from its stored value, so the overrides are visible; no
        // size is passed, so 1024x768 has to come from here.
        File.WriteAllText(file, """{ "windowMode": "Windowed", "vsync": true, "frameRateCap": 144, "resolutionWidth": 1024, "resolutionHeight": 768 }""");
        var before = File.ReadAllText(file);

        var (code, stdout, stderr) = AppProcess.Run(_dir, null, "--headless", "--frames", "3", "--data", data, "--fullscreen", "--vsync", "off", "--fps", "30");
        Assert.True(code == 0, stderr);
        Assert.Contains("Settings in force: Borderless 1024x768, vsync off, frame cap 30", stdout);
        // Compares the raw text, so even a rewrite with equal values would fail.
        Assert.Equal(before, File.ReadAllText(file));

        (code, stdout, stderr) = AppProcess.Run(_dir, null, "--headless", "--frames", "3", "--data", data);
        Assert.True(code == 0, stderr);
        Assert.Contains("Settings in force: Windowed 1024x768, vsync on, frame cap 144", stdout);
    }
}
