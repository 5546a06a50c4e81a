using System.Diagnostics;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The one-minute input storm in a real window, on a virtual screen of its own (so its resizes
/// and full-screen toggles cover no other test's window): 0 exceptions, a whole summary, every screen seen.
/// </summary>
public sealed class StormWindowTests
{
    [Fact]
    public void AOneMinuteStormInTheWindowEndsWithoutExceptionsOnEveryScreen()
    {
        using var screen = VirtualScreen.Start();
        using var storm = new SoakTests.Run(psi => psi.Environment["DISPLAY"] = screen.Display, "--storm", "1", "--seed", "5");
        var s = storm.Lines()[^1];
        SoakTests.AssertWholeSummary(s, "storm");
        Assert.True(s.GetProperty("resizes").GetInt32() > 0);
        var unseen = s.GetProperty("screens").EnumerateObject().Where(p => p.Value.GetInt32() == 0).Select(p => p.Name).ToList();
        Assert.True(unseen.Count == 0, "screens the storm never saw: " + string.Join(", ", unseen));
    }

    /// <summary>An Xvfb screen for one test; Xvfb picks the free display number itself and prints it.</summary>
    private sealed class VirtualScreen : IDisposable
    {
        private readonly Process _xvfb;

        private VirtualScreen(Process xvfb, string display)
        {
            _xvfb = xvfb;
            Display = display;
        }

        public string Display { get; }

        public static VirtualScreen Start()
        {
            var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            var line = p.StandardOutput.ReadLineAsync();
            if (!line.Wait(10_000) || string.IsNullOrWhiteSpace(line.Result))
            {
                p.Kill();
                Assert.Fail("the virtual screen (Xvfb) gave no display number in 10 s");
            }
            return new VirtualScreen(p, ":" + line.Result!.Trim());
        }

        public void Dispose()
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5_000);
            _xvfb.Dispose();
        }
    }
}
