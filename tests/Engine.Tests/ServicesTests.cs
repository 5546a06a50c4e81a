/*
 * Covers the host's smaller services: boot hooks, input, screen, random numbers, data paths, file
 * writes, the log, event lists and layers. Input tests write raw device state, call Run to advance
 * a frame, then read the processed state. The random, path and log tests need no host and work on
 * their objects directly. Two kinds of state outlive a test: the static BootLog, cleared before
 * use, and the process-wide environment variables, put back in finally blocks.
 */
using System.Numerics;

namespace Roadfire.Engine.Tests;

public class ServicesTests
{
    /// <summary>
    /// Static because the hooks are static methods and have no test instance to write to.
    /// </summary>
    internal static readonly List<string> BootLog = new();

    /// <summary>
    /// Declared ahead of the hook with the lower Order, so running hooks in declaration order would
    /// fail the test.
    /// </summary>
    [BootHook(Order = 2)]
    private static void SecondHook() => BootLog.Add("second");

    /// <summary>
    /// Logs the active scene's name to prove when it runs: "Untitled" means that a host is current
    /// but the first scene is not yet loaded.
    /// </summary>
    [BootHook(Order = 1)]
    private static void FirstHook() => BootLog.Add("first " + (EngineHost.Current?.Scenes.ActiveScene.Name ?? "none"));

    [Fact]
    public void BootRunsHooksInOrderBeforeTheFirstScene()
    {
        BootLog.Clear();
        using var t = new TestHost();
        t.Host.Scenes.Register("First", _ => BootLog.Add("scene built"));
        t.Host.Boot("First", typeof(ServicesTests).Assembly);
        Assert.Equal(new[] { "first Untitled", "second", "scene built" }, BootLog);
        Assert.Equal("First", t.Host.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Opposite keys cancel, so A and D held together give 0, while two keys for the same direction
    /// do not add up: W and Up give 1, not 2.
    /// </summary>
    [Theory]
    // keys held, "Horizontal", "Vertical", "Jump"
    [InlineData(new Key[0], 0f, 0f, false)]
    [InlineData(new[] { Key.D }, 1f, 0f, false)]
    [InlineData(new[] { Key.Left }, -1f, 0f, false)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f, false)]
    [InlineData(new[] { Key.A, Key.D, Key.S }, 0f, -1f, false)]
    [InlineData(new[] { Key.Space }, 0f, 0f, true)]
    public void AxesAndButtonsReadTheKeys(Key[] held, float horizontal, float vertical, bool jump)
    {
        using var t = new TestHost();
        foreach (var k in held) t.Host.Input.Raw.SetKey(k, true);
        t.Run();
        var input = t.Host.Input;
        Assert.Equal(horizontal, input.GetAxis("Horizontal"));
        Assert.Equal(vertical, input.GetAxis("Vertical"));
        Assert.Equal(jump, input.GetButton("Jump"));
        Assert.Equal(jump, input.GetButtonDown("Jump"));
        t.Run();
        Assert.False(input.GetButtonDown("Jump"), "down lasts one frame");
        Assert.Equal(jump, input.GetButton("Jump"));
    }

    /// <summary>
    /// Each Run turns the raw pointer state into one phase, so the steps must stay in this order.
    /// The move from (100, 50) to (130, 40) gives the delta (30, -10), and an unmoved frame gives
    /// Stationary. Ended is visible for one frame, after which the touch is gone.
    /// </summary>
    [Fact]
    public void TheMouseIsOneFingerWithBeganMovedEnded()
    {
        using var t = new TestHost();
        var raw = t.Host.Input.Raw;
        var input = t.Host.Input;
        raw.PointerPosition = new Vector2(100, 50);
        raw.SetButton(0, true);
        t.Run();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonDown(0));
        raw.PointerPosition = new Vector2(130, 40);
        t.Run();
        Assert.Equal(new Touch(0, new Vector2(130, 40), new Vector2(30, -10), TouchPhase.Moved), input.GetTouch(0));
        t.Run();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        raw.SetButton(0, false);
        t.Run();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(0));
        t.Run();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void SafeAreaIsTheWholeScreenUnlessANotchIsSimulated()
    {
        using var t = new TestHost();
        var screen = t.Host.Screen;
        screen.SetSize(1280, 720);
        Assert.Equal(new Rect(0, 0, 1280, 720), screen.SafeArea);
        screen.SimulatedNotchTop = 40;
        screen.SimulatedNotchSides = 60;
        // The side notch is taken off both edges, 1280 - 2 * 60 = 1160, and the top one only off
        // the height, 720 - 40 = 680. Y stays 0 because it is measured from the bottom.
        Assert.Equal(new Rect(60, 0, 1160, 680), screen.SafeArea);
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameSequence()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        // Both generators must be drawn from in the same order and equally often, or their
        // sequences drift apart; that is why v is read from a once and reused.
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            var v = a.Value;
            Assert.Equal(v, b.Value);
            Assert.InRange(v, 0f, 1f);
        }
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void DataFolderComesFromTheOptionThenTheEnvironmentThenTheUserFolder()
    {
        var saved = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, "/tmp/from-env");
            // The variable is still set here, which shows that an explicit option wins over it.
            Assert.Equal(Path.GetFullPath("/tmp/from-option"), DataPaths.ResolvePersistentDataPath("/tmp/from-option"));
            Assert.Equal("/tmp/from-env", DataPaths.ResolvePersistentDataPath(null));
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            // Only the ending is compared, as the user folder in front of it differs between
            // machines.
            Assert.EndsWith(Path.Combine("", "Roadfire"), DataPaths.ResolvePersistentDataPath(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, saved);
        }
    }

    /// <summary>
    /// The XDG rules tell programs to ignore a relative XDG_DATA_HOME. In that case the result must
    /// still be a rooted path, taken from elsewhere. On Windows and macOS the test returns early
    /// and checks nothing.
    /// </summary>
    [Theory]
    [InlineData("relative/share", false)]
    [InlineData("/tmp/xdg-share", true)]
    public void OnlyAnAbsoluteXdgDataHomeIsFollowed(string xdg, bool followed)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var savedData = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
        var savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // The engine's own variable takes precedence, so it has to be cleared for the XDG one
            // to be consulted.
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var path = DataPaths.ResolvePersistentDataPath(null);
            Assert.True(Path.IsPathRooted(path));
            Assert.Equal(followed, path == Path.Combine(xdg, "Roadfire"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, savedData);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        }
    }

    /// <summary>
    /// The first write also has to create the missing "deep" folder. The second text is shorter
    /// than the first, so any leftover tail of the old content would show.
    /// </summary>
    [Fact]
    public void AtomicWriteReplacesTheWholeFileAndLeavesNoTemporary()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataPath, "deep", "data.json");
        Assert.Null(FileStore.ReadAllTextOrNull(path));
        FileStore.WriteAllTextAtomic(path, "{\"cash\":1000}");
        FileStore.WriteAllTextAtomic(path, "{}");
        Assert.Equal("{}", FileStore.ReadAllTextOrNull(path));
        Assert.Equal(new[] { "data.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void TheLogKeepsItsLatestLinesUpToItsCapacity()
    {
        var log = new Logger { EchoToConsole = false, Capacity = 100 };
        var seen = 0;
        log.Written += _ => seen++;
        for (var i = 0; i < 1_000; i++) log.Info("line " + i);

        Assert.Equal(1_000, seen);
        // The range leaves the log free to drop old lines in batches rather than one at a time.
        // The event still fires for all 1,000 lines, including those dropped later.
        Assert.InRange(log.Entries.Count, 90, 100);
        Assert.Equal("line 999", log.Entries[^1].Message);
        Assert.Equal(0, log.Count("line 0"));
    }

    [Fact]
    public void EventListsRunEveryListenerInOrderAndTwiceWhenAddedTwice()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        var list = new EventList();
        Action a = () => calls.Add("a");
        list.AddListener(a);
        // A failing listener is logged as an error and must not keep the later ones from running.
        list.AddListener(() => throw new InvalidOperationException("listener fails"));
        list.AddListener(() => calls.Add("b"));
        list.AddListener(a);
        list.Invoke();
        Assert.Equal(new[] { "a", "b", "a" }, calls);
        Assert.True(t.Log.Contains("listener fails", LogLevel.Error));
        // Removes one registration, the latest: the order left is a, b. Removing the earlier one
        // would leave b, a.
        list.RemoveListener(a);
        calls.Clear();
        list.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void LayersAreNamedAndMasksIgnoreUnknownNames()
    {
        using var t = new TestHost();
        var layers = t.Host.Layers;
        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal(8, layers.NameToLayer("Deadweight"));
        layers.Define(9, "Vehicle");
        // An unknown name adds no bit, so the mask is 1 + 512 = 513. Shifting by the -1 that
        // NameToLayer returns would set bit 31 instead, since C# uses only the low five bits of
        // the count.
        Assert.Equal((1 << 0) | (1 << 9), layers.GetMask("Default", "Vehicle", "Nope"));
        Assert.Equal(-1, layers.NameToLayer("Nope"));
    }
}
