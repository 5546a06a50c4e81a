using System.Diagnostics;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// A fact that needs a private mount namespace (Linux, root): there a test can mount a
/// read-only folder that nothing outside its child process ever sees.
/// </summary>
public sealed class ReadOnlyMountFactAttribute : FactAttribute
{
    public ReadOnlyMountFactAttribute()
    {
        if (!CanMount()) Skip = "no private mount namespace here (needs Linux, root and unshare); the read-only data folder is not checked";
    }

    private static bool CanMount()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/unshare")) return false;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("/usr/bin/unshare", "-m --propagation private true") { RedirectStandardError = true, UseShellExecute = false })!;
            return p.WaitForExit(5000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
