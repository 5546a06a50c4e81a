using System.Collections.Concurrent;
using System.Diagnostics;

namespace Roadfire.Desktop.Tests;

/// <summary>Runs xdotool, the window tests' player, in the virtual screen; a run that hangs is stopped after two minutes.</summary>
internal static class XdotoolRunner
{
    /// <summary>Null when xdotool succeeded, else what went wrong.</summary>
    public static string? Failure(params string[] args)
    {
        Run(out var failure, args);
        return failure;
    }

    /// <summary>What xdotool printed; the test fails when it did not succeed.</summary>
    public static string Output(params string[] args)
    {
        var output = Run(out var failure, args);
        Assert.True(failure is null, failure);
        return output;
    }

    /// <summary>
    /// The player of a window story, on a worker thread: runs each queued command line against the
    /// window titled <paramref name="title"/> ("%1" stands for it; a line that names it is run with
    /// the window focused first), then calls <paramref name="ran"/>. The first thing that went wrong
    /// goes to <paramref name="fail"/>.
    /// </summary>
    public static Thread StartPlayer(BlockingCollection<string[]> commands, string title, Action<string> fail, Action ran)
    {
        var worker = new Thread(() =>
        {
            string? window = null;
            foreach (var args in commands.GetConsumingEnumerable())
            {
                for (var tries = 0; tries < 40 && string.IsNullOrWhiteSpace(window); tries++)
                {
                    window = Run(out _, "search", "--name", title).Split('\n')[0];
                    if (string.IsNullOrWhiteSpace(window)) Thread.Sleep(250);
                }
                if (string.IsNullOrWhiteSpace(window))
                {
                    fail("xdotool found no window titled " + title);
                }
                else
                {
                    var id = window!.Trim();
                    var full = new List<string>();
                    if (args.Contains("%1") && args[0] != "windowfocus") full.AddRange(new[] { "windowfocus", "--sync", id });
                    full.AddRange(Array.ConvertAll(args, a => a == "%1" ? id : a));
                    Run(out var error, full.ToArray());
                    if (error is not null) fail(error);
                }
                ran();
            }
        }) { IsBackground = true };
        worker.Start();
        return worker;
    }

    /// <summary>What xdotool printed, and in <paramref name="failure"/> what went wrong (null when it succeeded).</summary>
    public static string Run(out string? failure, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill();
            failure = $"xdotool {string.Join(' ', args)} did not finish within two minutes";
            return string.Empty;
        }
        failure = p.ExitCode == 0 ? null : $"xdotool {string.Join(' ', args)} exited {p.ExitCode}: {err}";
        return output.Result;
    }
}
