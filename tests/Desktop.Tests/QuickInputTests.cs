using System.Diagnostics;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>A fact that runs only where xdotool can press keys and buttons in the virtual screen.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!File.Exists("/usr/bin/xdotool")) Skip = "xdotool is not installed; quick clicks in a real window are not checked here";
    }
}

/// <summary>Presses shorter than a frame still reach the game.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickInputTests : IDisposable
{
    private readonly WindowSession _window = new("quick-input");

    public void Dispose() => _window.Dispose();

    // One character per frame of device samples: '-' up, 'h' held, 'P' pressed this frame and
    // held, 't' pressed and released again since the last frame. Expected: '1' held as fed.
    [Theory]
    [InlineData("----", "0000")]
    [InlineData("Phh-", "1110")]
    [InlineData("t---", "1000")] // a tap inside one frame: held one frame, released the next
    [InlineData("tt--", "1010")] // taps in two frames running: both arrive
    [InlineData("PP--", "1010")] // released and pressed again inside a frame: a release, then the new press
    [InlineData("PhP-", "1101")]
    [InlineData("tPh-", "1010")] // a tap, then a press held: up for a frame in between
    public void TheLatchShowsEveryPressForAtLeastOneFrame(string samples, string expected)
    {
        var latch = new PressLatch();
        var fed = string.Concat(samples.Select(c => latch.Next(c is 'h' or 'P', c is 'P' or 't') ? '1' : '0'));
        Assert.Equal(expected, fed);
    }

    /// <summary>Counts the presses the game sees, and makes each frame long so a click falls inside one.</summary>
    private sealed class PressCounter : Behaviour
    {
        public int Clicks;
        public int KeyPresses;
        public int Frames;

        protected override void Update()
        {
            Frames++;
            var input = EngineHost.Require().Input;
            if (input.GetMouseButtonDown(0)) Clicks++;
            if (input.GetKeyDown(Key.A)) KeyPresses++;
            Thread.Sleep(120);
        }
    }

    [XdotoolFact]
    public void AClickAndAKeyTapBetweenTwoFramesArriveOnceAndHeldPressesAreNotDoubled()
    {
        PressCounter? counter = null;
        _window.Boot(WindowTestScene.Name, scene =>
        {
            WindowTestScene.Build(scene);
            counter = new GameObject("counter").AddComponent<PressCounter>();
        });
        var title = "Roadfire quick input " + Guid.NewGuid().ToString("N")[..8];
        var options = new DesktopOptions { Width = 320, Height = 180, Title = title, MaxFrames = 45 };
        string? failure = null;
        var injector = new Thread(() =>
        {
            while (Volatile.Read(ref counter!.Frames) < 3) Thread.Sleep(10);
            // One command: the press and release of each go out within a few milliseconds, inside one long frame.
            failure = Xdotool("search", "--sync", "--name", title, "windowfocus", "--sync", "%1",
                "mousemove", "--window", "%1", "160", "90", "sleep", "0.3", "click", "1", "sleep", "0.3", "key", "a",
                "sleep", "0.3", "mousedown", "1", "sleep", "0.5", "mouseup", "1", "keydown", "a", "sleep", "0.5", "keyup", "a");
        }) { IsBackground = true };
        injector.Start();
        _window.Run(options);
        injector.Join(TimeSpan.FromSeconds(10));
        Assert.Null(failure);
        // One tap and one press held over several frames of each.
        Assert.Equal((2, 2), (counter!.Clicks, counter.KeyPresses));
    }

    private static string? Xdotool(params string[] args) => XdotoolRunner.Failure(args);
}
