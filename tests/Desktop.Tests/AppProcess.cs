using System.Diagnostics;

namespace Roadfire.Desktop.Tests;

/// <summary>Runs the built game in a process of its own, as a player or a script would.</summary>
internal static class AppProcess
{
    /// <summary>Runs the game with <paramref name="args"/>, its data in <paramref name="dataDir"/>; exit code and output.</summary>
    public static (int Code, string Out, string Err) Run(string dataDir, Action<ProcessStartInfo>? setup, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Roadfire.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ROADFIRE_DATA"] = dataDir;
        setup?.Invoke(psi);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within a minute");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
