using Roadfire.Content;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.SaveHost;

/// <summary>
/// Runs the save store over a data folder, for tests that need it in a process of its own.
/// <list type="bullet">
/// <item><c>churn DIR</c>: starts the store (finishing or undoing a save a kill interrupted),
/// checks that every key comes from one save and that nothing was unreadable, prints one
/// "loaded" line, then saves purchase-like changes until it is killed, printing "saving" once
/// its first saves are done.</item>
/// <item><c>load DIR</c>: starts the store, makes one purchase, and prints every warning and
/// error the store logged, then the cash and the item as the game holds them.</item>
/// <item><c>show DIR</c>: starts the store and prints the same, saving nothing.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("churn" or "load" or "show"))
        {
            Console.Error.WriteLine("usage: Roadfire.SaveHost churn|load|show DATA_DIR");
            return 2;
        }
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = args[1], Headless = true });
        host.MakeCurrent();
        ContentInstaller.Install(host);
        DataManager.LoadGame();
        return args[0] == "churn" ? Churn(host) : Show(host, purchase: args[0] == "load");
    }

    private static int Show(EngineHost host, bool purchase)
    {
        if (purchase)
        {
            DataManager.SetInt("CashAmount", 5000);
            DataManager.PurchaseItem("Deagle");
        }
        PrintProblems(host);
        Console.WriteLine($"CashAmount {DataManager.GetInt("CashAmount")}, Deagle owned {DataManager.GetItem("Deagle")!.owned}");
        Console.Out.Flush();
        return 0;
    }

    private static int Churn(EngineHost host)
    {
        var root = Path.Combine(host.PersistentDataPath, SaveStore.FolderName);
        var recovery = host.Logger.Entries.Any(e => e.Message.StartsWith("Finished the save", StringComparison.Ordinal)) ? "forward"
            : host.Logger.Entries.Any(e => e.Message.StartsWith("The last save was cut short", StringComparison.Ordinal)) ? "back"
            : "clean";
        var problems = CheckOneSave(root, host, out var generation);
        Console.WriteLine($"loaded {generation} {recovery} {(problems.Count == 0 ? "ok" : string.Join(" | ", problems))}");
        Console.Out.Flush();
        // A fresh folder starts with a purchase, so every XP on disk has a purchase before it.
        var announced = false;
        for (var g = generation == 0 ? 2 : generation + 1; ; g++)
        {
            SaveGeneration(g);
            host.Logger.Clear();
            // Both kinds of save have run once: from here every moment is a moment of saving.
            if (!announced && g % 2 == 1)
            {
                announced = true;
                Console.WriteLine("saving");
                Console.Out.Flush();
            }
        }
    }

    /// <summary>
    /// Even generations are a purchase (cash, an item's ownership and level, the selection and
    /// the XP, all in one save); odd ones change the XP alone (a save of one record).
    /// </summary>
    private static void SaveGeneration(int g)
    {
        if (g % 2 == 1)
        {
            DataManager.SetInt("XP", g);
            return;
        }
        using var save = DataManager.Batch();
        DataManager.SetInt("CashAmount", Cash(g));
        var deagle = DataManager.GetItem("Deagle")!;
        deagle.owned = Owned(g);
        deagle.upgradeLevel = Upgrade(g);
        DataManager.SetString("Selected Handgun ID", Selected(g));
        DataManager.SetInt("XPLevel", g / 10);
        DataManager.SetInt("XP", g);
        DataManager.SaveGame();
    }

    private static int Cash(int g) => 1_000_000 - g * 7;

    private static bool Owned(int g) => g / 2 % 2 == 1;

    private static int Upgrade(int g) => g / 2 % 5;

    private static string Selected(int g) => g % 4 == 0 ? "Deagle" : "Glock";

    private static List<string> CheckOneSave(string root, EngineHost host, out int generation)
    {
        var problems = new List<string>();
        foreach (var e in host.Logger.Entries)
            if (e.Level != LogLevel.Info && e.Message.StartsWith("Save record", StringComparison.Ordinal))
                problems.Add("unreadable: " + e.Message);
        if (Directory.Exists(root))
            foreach (var f in Directory.EnumerateFileSystemEntries(root, "*.bad*", SearchOption.AllDirectories))
                problems.Add("set aside: " + f);
        var files = Directory.Exists(root) ? Directory.GetFiles(root, SaveStore.FileName, SearchOption.AllDirectories).Length : 0;
        if (!File.Exists(Path.Combine(root, "XP", SaveStore.FileName)))
        {
            // Nothing saved yet (or the first save was undone): no record may exist at all.
            generation = 0;
            if (files != 0) problems.Add($"no XP record but {files} other records");
            return problems;
        }
        generation = DataManager.GetInt("XP");
        var purchase = generation - generation % 2;
        var deagle = DataManager.GetItem("Deagle")!;
        Expect(problems, generation, "CashAmount", Cash(purchase), DataManager.GetInt("CashAmount"));
        Expect(problems, generation, "XPLevel", purchase / 10, DataManager.GetInt("XPLevel"));
        Expect(problems, generation, "Deagle.owned", Owned(purchase), deagle.owned);
        Expect(problems, generation, "Deagle.upgradeLevel", Upgrade(purchase), deagle.upgradeLevel);
        Expect(problems, generation, "Selected Handgun ID", Selected(purchase), DataManager.GetString("Selected Handgun ID"));
        var declared = DataManager.playerData!;
        var expected = declared.integers.Count + declared.strings.Count + declared.spawnableObjects.Count;
        if (files != expected) problems.Add($"{files} records on disk, {expected} expected");
        return problems;
    }

    private static void Expect<T>(List<string> problems, int generation, string what, T expected, T actual)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual)) problems.Add($"{what} is {actual} where the save of XP {generation} holds {expected}");
    }

    private static void PrintProblems(EngineHost host)
    {
        foreach (var e in host.Logger.Entries)
            if (e.Level != LogLevel.Info)
                Console.WriteLine($"{e.Level}: {e.Message}");
    }
}
