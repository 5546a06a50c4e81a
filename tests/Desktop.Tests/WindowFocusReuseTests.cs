using System.Diagnostics;
using Roadfire.Content;
using Roadfire.Content.Hud;
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Runtime;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// A kept window whose focus went elsewhere between two runs (another program's window took it,
/// then closed): the next run starts without the focus from its first frame, and play in it is
/// not paused for a focus it never had.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFocusReuseTests : IDisposable
{
    private readonly WindowSession _window = new("focus-reuse");

    public void Dispose() => _window.Dispose();

    // One size for both runs: a resize at the start of a run would read the window's news on its own.
    private const int Width = 960, Height = 540;

    [XdotoolFact]
    public void AFocusLostBetweenRunsIsNotLostAgainInTheNextRun()
    {
        // The first run ends once the window system has given it the focus.
        var title = "Roadfire focus reuse " + Guid.NewGuid().ToString("N")[..8];
        var host = _window.Boot(WindowTestScene.Name, WindowTestScene.Build);
        host.Time.TargetFrameRate = 60;
        DesktopWindow? first = null;
        var frames = 0;
        string? focusing = null;
        var injector = new Thread(() =>
        {
            for (var i = 0; i < 3000 && Volatile.Read(ref frames) < 5; i++) Thread.Sleep(10);
            focusing = Xdotool("search", "--sync", "--name", title, "windowfocus", "--sync", "%1");
        }) { IsBackground = true };
        injector.Start();
        first = new DesktopWindow(host, new DesktopOptions
        {
            Width = Width,
            Height = Height,
            Title = title,
            MaxFrames = 1200,
            EscapeQuits = false,
            ExtraExtensions = [new FrameHook(f =>
            {
                Volatile.Write(ref frames, f);
                if (f > 5 && host.Input.HasFocus && injector.Join(0)) first?.RequestClose();
            })],
        });
        Assert.True(first.Run());
        injector.Join(TimeSpan.FromSeconds(10));
        Assert.True(focusing is null, focusing);
        Assert.True(host.Input.HasFocus, "the first run had the focus");

        // Between the runs the focus goes to the screen itself, with the pointer off the window.
        Assert.Null(Xdotool("mousemove", "1919", "1079", "search", "--maxdepth", "0", "--name", "", "windowfocus", "%1", "sleep", "0.5"));

        var play = _window.Boot(RangeRigScene.Name);
        play.Time.TargetFrameRate = 60;
        var parts = EngineObject.FindObjectOfType<RangeRigParts>()!.parts!;
        var focusedAt = new List<int>();
        var gunAppeared = false;
        _window.Run(new DesktopOptions
        {
            Width = Width,
            Height = Height,
            Title = title,
            MaxFrames = 60,
            EscapeQuits = false,
            ExtraExtensions = [new FrameHook(f =>
            {
                if (play.Input.HasFocus) focusedAt.Add(f);
                if (parts.range.player.character?.gun is not null) gunAppeared = true;
            })],
        });
        Assert.True(focusedAt.Count == 0, "the second run was told it had the focus at frames " + string.Join(", ", focusedAt));
        Assert.False(RuntimeManager.paused, "play opened paused for a focus it never had");
        Assert.Equal(1f, play.Time.TimeScale);
        Assert.True(gunAppeared, "the player's gun appeared");
    }

    private static string? Xdotool(params string[] args) => XdotoolRunner.Failure(args);
}
