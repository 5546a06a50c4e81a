using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

/// <summary>
/// Saves written by the writer thread (as the game runs them): the same files as a save on the
/// game's thread, in the order they were made, and a failure that is said and made good by the
/// next save, never taken for a save that happened.
/// </summary>
public sealed class SaveInBackgroundTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    private readonly List<GameTestHost> _hosts = new();

    public void Dispose()
    {
        foreach (var h in _hosts) h.Dispose();
    }

    private GameTestHost Host()
    {
        var h = new GameTestHost();
        _hosts.Add(h);
        return h;
    }

    // A purchase (two records through the journal), then a run of cash changes.
    private static void Play()
    {
        using (DataManager.Batch())
        {
            DataManager.SetInt("CashAmount", 4100);
            DataManager.GetItem("Deagle")!.owned = true;
            DataManager.SaveGame();
        }
        for (var cash = 1; cash <= 150; cash++) DataManager.SetInt("CashAmount", cash * 10);
    }

    private static Dictionary<string, string> Files(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllText);

    [Fact]
    public void TheWriterLeavesTheFilesASaveOnTheGamesThreadLeavesInTheOrderTheSavesWereMade()
    {
        var direct = Host();
        direct.Host.MakeCurrent();
        Play();
        var expected = Files(direct.SaveRoot);

        var background = Host();
        background.Host.MakeCurrent();
        var flush = DataManager.WriteSavesInBackground();
        Play();
        // Reads made before the writer is done see what was handed to it.
        Assert.True(SaveFolder.Current.Exists("Deagle"));
        Assert.True(flush(Wait));

        Assert.Equal(expected, Files(background.SaveRoot));
        Assert.False(File.Exists(background.SaveRoot + ".journal"));
        background.Restart();
        Assert.Equal(1500, DataManager.GetInt("CashAmount"));
        Assert.True(DataManager.GetItem("Deagle")!.owned);
        Assert.DoesNotContain(background.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AWriteThatFailsOnTheWriterIsSaidAndTheNextSaveWritesTheRecordAgain()
    {
        var game = Host();
        var flush = DataManager.WriteSavesInBackground();
        DataManager.SetInt("CashAmount", 100);
        Assert.True(flush(Wait));
        var commits = SavedCommits();

        // A file where the save folder should be: no record can be written under it.
        Directory.Delete(game.SaveRoot, recursive: true);
        File.WriteAllText(game.SaveRoot, "in the way");
        DataManager.SetInt("CashAmount", 2500);
        Assert.True(flush(Wait));
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("The game could not be saved", StringComparison.Ordinal));
        Assert.Equal(commits, SavedCommits()); // the saved mark is not shown for it

        // Nothing changed since, yet the next save writes the record the failed one did not.
        File.Delete(game.SaveRoot);
        DataManager.SaveGame();
        Assert.True(flush(Wait));
        Assert.Equal(commits + 1, SavedCommits());
        game.Restart();
        Assert.Equal(2500, DataManager.GetInt("CashAmount"));
    }

    private static int SavedCommits() => SaveFolder.Current.Commits;
}
