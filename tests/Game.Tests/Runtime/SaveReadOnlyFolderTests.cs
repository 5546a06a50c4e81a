/*
 * Starts the save host as a child process on a data folder mounted read-only, and judges it by the
 * lines it prints. Each test plants a damaged or half-finished save and names a mode for the
 * child. The helper writes the files to a seed folder, copies them into a temporary mount, turns
 * that read-only and returns the child's output. The tests then check the warnings and errors, and
 * the last line, which shows the values the game ended up with.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// The store on a data folder that turned read-only (a failing disk remounted, a locked-down
/// profile): the child host runs on a read-only mount that only its own process sees.
/// </summary>
public sealed class SaveReadOnlyFolderTests
{
    private const string Failed = "Error: The game could not be saved (the save folder is read-only). The last save is kept on disk as it was; " +
                                  "this session's progress stays in memory and the next save tries again.";

    [ReadOnlyMountFact]
    public void OnAReadOnlyFolderTheGameSaysPlainlyWhatItCouldNotDoAndPlaysOnFromMemory()
    {
        // The planted cash record stops after its first key, so the child meets damage it can
        // neither move aside nor overwrite.
        var lines = RunOnReadOnlyFolder("load", ("CashAmount/data.json", "{\"ID\":"));

        var warning = Assert.Single(lines, l => l.StartsWith("Warning:", StringComparison.Ordinal));
        Assert.Equal("Warning: Save record \"CashAmount\" is damaged: it is not valid JSON (cut short or damaged). The game uses its starting value instead; " +
                     "the file could not be moved out of the way (the save folder is read-only), so it is left where it is.", warning);
        var failures = lines.Where(l => l.StartsWith("Error:", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { Failed, Failed }, failures); // the cash set, then the purchase as one save
        // The operating system's own error text must not reach the player; the message says it in
        // the game's words.
        Assert.DoesNotContain(lines, l => l.Contains("Read-only file system", StringComparison.Ordinal));
        Assert.Equal("CashAmount 4100, Deagle owned True", lines[^1]);
    }

    [ReadOnlyMountFact]
    public void ASaveInterruptedBeforeTheFolderTurnedReadOnlyIsReadFromItsJournalNeverHalf()
    {
        // Same shape as the journal in SaveJournalTests: whole record texts by ID, then their
        // count.
        var journal = JsonSerializer.Serialize(new
        {
            records = new[]
            {
                new { ID = "CashAmount", data = SaveJournalTests.Record("CashAmount", intOutput: 100) },
                new { ID = "Deagle", data = SaveJournalTests.Record("Deagle", owned: true) },
            },
            count = 2,
        });
        // The cash was renamed into place, the item was not, when the game stopped.
        var lines = RunOnReadOnlyFolder("show",
            ("CashAmount/data.json", SaveJournalTests.Record("CashAmount", intOutput: 100)),
            ("Deagle/data.json", SaveJournalTests.Record("Deagle")),
            ("../f8acn083hka.journal", journal));

        Assert.Equal("Error: The save that was interrupted when the game last stopped could not be finished (the save folder is read-only); " +
                     "the game goes on with it from its journal and tries again at the next save.", Assert.Single(lines, l => l.StartsWith("Error:", StringComparison.Ordinal)));
        // The Deagle record on disk says not owned, so True can only have come from the journal.
        Assert.Equal("CashAmount 100, Deagle owned True", lines[^1]);
    }

    /// <summary>Plants files under the save root of a fresh folder, mounts it read-only and runs the child host in a mode.</summary>
    private static string[] RunOnReadOnlyFolder(string mode, params (string Path, string Text)[] files)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roadfire-readonly-" + Guid.NewGuid().ToString("N"));
        // The files need a place outside the mount point, because mounting over the folder hides
        // whatever was in it before.
        var seed = folder + "-seed";
        try
        {
            Directory.CreateDirectory(folder);
            var root = Path.Combine(seed, "f8acn083hka");
            Directory.CreateDirectory(root);
            foreach (var (path, text) in files)
            {
                // GetFullPath resolves the "..", so "../f8acn083hka.journal" lands beside the save
                // root and not inside it.
                var full = Path.GetFullPath(Path.Combine(root, path));
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, text);
            }
            // The arguments are $1 the mount point, $2 the seed, $3 the host's assembly and $4 the
            // mode. The copy has to come between the two mounts, while the folder is still
            // writable. The && chain stops at the first failure, and exec makes the exit code that
            // of dotnet itself.
            const string Script = "mount -t tmpfs -o size=4m tmpfs \"$1\" && cp -a \"$2/.\" \"$1/\" && mount -o remount,ro \"$1\" && exec dotnet \"$3\" \"$4\" \"$1\"";
            var psi = new ProcessStartInfo("/usr/bin/unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The -m option gives the child its own mount namespace, and private propagation keeps
            // its mounts out of the rest of the system. The "sh" after the script fills $0, so
            // that the folder becomes $1.
            foreach (var a in new[] { "-m", "--propagation", "private", "sh", "-c", Script, "sh", folder, seed, Path.Combine(AppContext.BaseDirectory, "Roadfire.SaveHost.dll"), mode })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both streams are read while the child runs; if one pipe filled up unread, the child
            // would block and the wait would time out.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the child host finished");
            Assert.True(p.ExitCode == 0, errors.Result);
            // Dropping empty entries removes the one after the final line break, so lines[^1] is
            // the last line printed.
            return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        finally
        {
            // The mount exists only in the child's namespace, so from here the folder is still the
            // empty directory made above.
            Directory.Delete(folder, recursive: true);
            if (Directory.Exists(seed)) Directory.Delete(seed, recursive: true);
        }
    }
}
