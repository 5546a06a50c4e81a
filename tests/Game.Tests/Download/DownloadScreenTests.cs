/*
 * Drives a DownloadScreen by setting its public fields, running a frame and reading the widgets
 * back. NewScreen wires up the widgets the screen writes to, and the host fixture supplies the
 * frames in which it updates.
 */
using Roadfire.Engine;
using Roadfire.Game.Download;

namespace Roadfire.Game.Tests.Download;

public sealed class DownloadScreenTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    private DownloadScreen NewScreen()
    {
        var screen = new GameObject("Download Screen").AddComponent<DownloadScreen>();
        screen.progressText = new GameObject("Text").AddComponent<Text>();
        screen.imageFill = new GameObject("Fill").AddComponent<Image>();
        screen.downloadContent = new GameObject("Content");
        screen.downloadFailedContent = new GameObject("Failed");
        return screen;
    }

    /// <summary>
    /// 50.5 shows 50 and 51.5 shows 52, since halves go to the even number. The fill keeps the
    /// unrounded value: at 99.6 the text reads 100% while the fill is 0.996.
    /// </summary>
    [Theory]
    [InlineData(50.5f, "50%")]
    [InlineData(51.5f, "52%")]
    [InlineData(0f, "0%")]
    [InlineData(99.6f, "100%")]
    public void ThePercentRoundsHalvesToEvenAndTheFillFollows(float progress, string shown)
    {
        var screen = NewScreen();
        screen.downloadProgress = progress;
        _t.Run();
        Assert.Equal(shown, screen.progressText!.Value);
        Assert.Equal(progress / 100f, screen.imageFill!.FillAmount, 5);
    }

    [Fact]
    public void AFailureShowsTheRetryPanelAndRetryAsksAgainAndHidesIt()
    {
        var screen = NewScreen();
        var asked = 0;
        screen.onRetryDownload.AddListener(() => asked++);
        _t.Run();
        Assert.True(screen.downloadContent!.ActiveSelf);
        Assert.False(screen.downloadFailedContent!.ActiveSelf);
        screen.downloadFailed = true;
        _t.Run();
        Assert.False(screen.downloadContent.ActiveSelf);
        Assert.True(screen.downloadFailedContent.ActiveSelf);
        // The test never clears downloadFailed, so Retry has to undo the failed state itself; the
        // listener fires at once, the panels swap on the next frame.
        screen.Retry();
        Assert.Equal(1, asked);
        _t.Run();
        Assert.True(screen.downloadContent.ActiveSelf);
        Assert.False(screen.downloadFailedContent.ActiveSelf);
    }
}
