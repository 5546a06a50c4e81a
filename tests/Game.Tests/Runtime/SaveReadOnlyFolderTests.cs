using System.Diagnostics;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// The store on a data folder that turned read-only (a full or failing disk remounted, a
/// locked-down profile): the child host runs on a read-only mount of its own.
/// </summary>
public sealed class SaveReadOnlyFolderTests
{
    [ReadOnlyMountFact]
    public void On_a_read_only_folder_the_game_says_plainly_what_it_could_not_do_and_plays_on_from_memory()
    {
        var folder = Path.Combine(Path.GetTempPath(), "roadfire-readonly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A damaged cash record on a folder that is mounted read-only before the game starts.
            const string Script = "mount -t tmpfs -o size=4m tmpfs \"$1\" && mkdir -p \"$1/f8acn083hka/CashAmount\" " +
                                  "&& printf '{\"ID\":' > \"$1/f8acn083hka/CashAmount/data.json\" " +
                                  "&& mount -o remount,ro \"$1\" && exec dotnet \"$2\" load \"$1\"";
            var psi = new ProcessStartInfo("/usr/bin/unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-m", "--propagation", "private", "sh", "-c", Script, "sh", folder, Path.Combine(AppContext.BaseDirectory, "Roadfire.SaveHost.dll") })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the child host finished");
            var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(p.ExitCode == 0, errors.Result);

            var warning = Assert.Single(lines, l => l.StartsWith("Warning:", StringComparison.Ordinal));
            Assert.Equal("Warning: Save record \"CashAmount\" is damaged: it is not valid JSON (cut short or damaged). The game uses its starting value instead; " +
                         "the file could not be moved out of the way (the save folder is read-only), so it is left where it is.", warning);
            var failures = lines.Where(l => l.StartsWith("Error:", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, failures.Count); // the cash set, then the purchase as one save
            Assert.All(failures, l => Assert.Equal("Error: The game could not be saved (the save folder is read-only). The last save is kept on disk as it was; " +
                                                   "this session's progress stays in memory and the next save tries again.", l));
            Assert.DoesNotContain(lines, l => l.Contains("Read-only file system", StringComparison.Ordinal));
            Assert.Equal("CashAmount 4100, Deagle owned True", lines[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
