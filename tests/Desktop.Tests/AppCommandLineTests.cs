/*
 * Starts the built game as a separate process with different arguments and environment variables,
 * then checks its exit code and what it printed. The tests go through Run or RunWith to
 * AppProcess.Run, which hands over this instance's temporary folder as the game's data folder and
 * fails the test if the game outlives a minute. xUnit builds a new instance for each test case, so
 * cases share no folder.
 */
using System.Diagnostics;

namespace Roadfire.Desktop.Tests;

/// <summary>Runs the built game as a player or a script would, and checks exit codes and output (runs that open no window).</summary>
public sealed class AppCommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadfire-app-" + Guid.NewGuid().ToString("N"));

    public AppCommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that is still in use raises IOException, which is swallowed so that cleanup
        // can't fail a test; other exceptions still surface.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private (int Code, string Out, string Err) Run(params string[] args) => RunWith(null, args);

    /// <summary>
    /// The setup callback runs after the data folder variable is set and just before the start, so
    /// it can override anything in the child's environment.
    /// </summary>
    private (int Code, string Out, string Err) RunWith(Action<ProcessStartInfo>? setup, params string[] args) => AppProcess.Run(_dir, setup, args);

    [Fact]
    public void HelpListsEveryOption()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--scene", "--data", "--seed", "--size", "--notch", "--content-url", "--help" })
            Assert.Contains(option, stdout);
    }

    /// <summary>
    /// Messages are fragments, so a row may quote only the part that matters. The row with a notch
    /// of 600 in a window 600 tall pins the bound as strict: equal is refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a whole number")]
    [InlineData("--frames abc", "--frames needs a whole number above 0 (got 'abc')")]
    [InlineData("--frames 0", "--frames needs a whole number above 0")]
    [InlineData("--seed x1", "--seed needs a whole number")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--headless --scene Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("--headless --screenshot a.png", "cannot be combined with --headless")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "each 64 to 16384 (got '10x10')")]
    [InlineData("--notch -5", "--notch needs a whole number of pixels")]
    [InlineData("--notch 5000", "--notch needs fewer pixels than the window is tall (got 5000 for a window 720 pixels tall)")]
    [InlineData("--notch 600 --size 800x600", "(got 600 for a window 600 pixels tall)")]
    [InlineData("--content-url file:///etc/passwd", "--content-url needs an http:// or https:// address (got 'file:///etc/passwd')")]
    [InlineData("--content-url", "--content-url needs an http:// or https:// address (got nothing)")]
    [InlineData("--msaa maybe", "--msaa needs on or off (got 'maybe')")]
    public void BadCommandLinesSayWhyAndExitWithTwo(string line, string message)
    {
        // Splitting at single spaces turns "--frames abc" into two arguments, so no value in the
        // table may itself contain a space.
        var (code, _, stderr) = Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void HeadlessRunsTheFramesAndExitsCleanly()
    {
        var data = Path.Combine(_dir, "saves");
        var (code, stdout, stderr) = Run("--headless", "--frames", "600", "--data", data, "--seed", "7", "--timing");
        // Assert.True carries stderr as its message, so a failed run shows the game's own errors.
        Assert.True(code == 0, stderr);
        Assert.Contains("Ran 600 headless frames", stdout);
        Assert.DoesNotContain("[error]", stderr);
    }

    [Theory]
    [InlineData(null, "no display (DISPLAY is not set)")]
    [InlineData(":987", "the X display ':987' cannot be opened")]
    public void NoDisplayFailsWithAMessageInsteadOfCrashing(string? display, string message)
    {
        var (code, stdout, stderr) = RunWith(p =>
        {
            // The child inherits the test runner's environment, so a real display must be removed
            // or replaced here.
            p.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null) p.Environment.Remove("DISPLAY");
            else p.Environment["DISPLAY"] = display;
        }, "--frames", "1");
        // A failure at run time exits with 1, unlike the 2 of a rejected command line.
        Assert.Equal(1, code);
        Assert.Contains(message, stdout + stderr);
    }
}
