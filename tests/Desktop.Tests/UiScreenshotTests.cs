using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Runtime;
using Roadfire.Content;
using Roadfire.Content.UI;

namespace Roadfire.Desktop.Tests;

/// <summary>
/// The screens around scene changes drawn in a real window (run under xvfb-run) at the
/// reference size and a smaller, squarer one. ROADFIRE_TEST_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiScreenshotTests : IDisposable
{
    private readonly WindowSession _window = new("ui");

    public void Dispose() => _window.Dispose();

    private EngineHost Boot(string scene) => _window.Boot(scene);

    private Screenshot Shoot(EngineHost host, int width, int height, string name, Action<int>? eachFrame = null, int frames = 6, bool readDevices = true) =>
        _window.Shoot(new DesktopOptions
        {
            Width = width,
            Height = height,
            MaxFrames = frames,
            ReadDevices = readDevices,
            ScreenshotPath = _window.ShotPath($"{name}-{width}x{height}"),
            EscapeQuits = false,
            ExtraExtensions = eachFrame is null ? Array.Empty<IDesktopExtension>() : new IDesktopExtension[] { new FrameHook(eachFrame) },
        });

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G > 130 && p.G < 200 && p.B < 90;

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 225 && p.G > 225 && p.B > 225;

    /// <summary>Pixels matching within a box given in fractions of the picture (top-left origin).</summary>
    private static int CountIn(Screenshot s, float x0, float y0, float x1, float y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = (int)(y0 * s.Height); y < (int)(y1 * s.Height); y++)
            for (var x = (int)(x0 * s.Width); x < (int)(x1 * s.Width); x++)
                if (match(s[x, y])) n++;
        return n;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheLoadingScreenShowsTheTitleAndTheProgressMidLoad(int width, int height)
    {
        var host = Boot(ScreensContent.LandingScene);
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        var shot = Shoot(host, width, height, "loading", _ => screen.slider!.Value = 0.42f);

        Assert.Equal("Loading 42%", screen.progress_text!.Value);
        // The amber title in the upper half, the amber fill in the lower quarter, covering about
        // 42 % of the bar and starting at its left end.
        Assert.True(CountIn(shot, 0.2f, 0.2f, 0.8f, 0.45f, IsAmber) > 2000);
        var bar = ((RectTransform)screen.slider!.Transform).WorldRect;
        var barY = height - (int)bar.Center.Y;
        var filled = 0;
        for (var x = (int)bar.XMin; x < (int)bar.XMax; x++)
            if (IsAmber(shot[x, barY])) filled++;
        Assert.InRange(filled / bar.Width, 0.36f, 0.46f);
        Assert.True(IsAmber(shot[(int)bar.XMin + 8, barY]));
        var label = ((RectTransform)screen.progress_text.Transform).WorldRect;
        Assert.True(CountIn(shot, label.XMin / width, 1f - label.YMax / height, label.XMax / width, 1f - label.YMin / height, IsWhite) > 100, "the progress label is drawn");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void ThePauseMenuCoversTheGameSceneAndThePromptCoversThePauseMenu(int width, int height)
    {
        var host = Boot("ActionScene");
        var shot = Shoot(host, width, height, "pause", frame =>
        {
            if (frame == 3) RuntimeManager.Pause();
        });
        Assert.True(RuntimeManager.paused);
        // The amber "PAUSED" title and resume button sit in the middle; the dimmed world around it.
        Assert.True(CountIn(shot, 0.35f, 0.3f, 0.65f, 0.7f, IsAmber) > 1500);
        Assert.True(CountIn(shot, 0.35f, 0.3f, 0.65f, 0.7f, IsWhite) > 100, "the white captions are drawn");
        Assert.Equal(0, CountIn(shot, 0f, 0.8f, 0.25f, 1f, IsWhite));

        var menu = RuntimeManager.pauseMenu!.GetComponent<PauseMenu>()!;
        var prompt = Shoot(host, width, height, "prompt", frame =>
        {
            if (frame == 2) menu.ReturnToMainMenu();
        });
        var window = EngineObject.FindObjectOfType<PromptWindow>()!;
        Assert.NotNull(window);
        // The amber YES button lies left of the centre, the dark NO button right of it.
        var yes = ((RectTransform)window.acceptButton!.Transform).WorldRect;
        var no = ((RectTransform)window.rejectButton!.Transform).WorldRect;
        Assert.True(yes.XMax < width / 2f && no.XMin > width / 2f);
        Assert.True(IsAmber(prompt[(int)yes.XMin + 12, height - (int)yes.Center.Y]));
        Assert.False(IsAmber(prompt[(int)no.XMin + 12, height - (int)no.Center.Y]));
    }

    [Fact]
    public void EscapeOverTheQuitPromptClosesItAndLeavesThePausePanelShowing()
    {
        var host = Boot("ActionScene");
        var shot = Shoot(host, 1280, 720, "escape-prompt", frame =>
        {
            var keys = host.Input.Raw;
            if (frame == 2) RuntimeManager.Pause();
            if (frame == 4) RuntimeManager.pauseMenu!.GetComponent<PauseMenu>()!.ReturnToMainMenu();
            keys.SetKey(Key.Escape, frame == 6);
        }, frames: 10, readDevices: false);

        Assert.Null(EngineObject.FindObjectOfType<PromptWindow>());
        Assert.True(RuntimeManager.paused);
        Assert.Equal(1, host.Logger.Count("Reject Prompt Selected"));
        // The pause panel's amber title and resume button are drawn; where the prompt's amber YES
        // button was (left of the pause panel's buttons) the panel is dark again.
        Assert.True(CountIn(shot, 0.35f, 0.3f, 0.65f, 0.7f, IsAmber) > 1500);
        Assert.Equal(0, CountIn(shot, 0.34f, 0.62f, 0.37f, 0.69f, IsAmber));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheLevelFailedScreenShowsTheCashBonus(int width, int height)
    {
        var host = Boot("ActionScene");
        LevelFailedScreen? screen = null;
        var shot = Shoot(host, width, height, "failed", frame =>
        {
            // After the level's first frame, which applies its own reward level.
            if (frame == 2) RuntimeManager.cashRewardAmount = 160;
            if (frame == 2) screen = EngineObject.Instantiate(host.Resources.LoadTemplate(ScreensContent.LevelFailedPath)!).GetComponent<LevelFailedScreen>();
        });
        Assert.Equal("160", screen!.cashBonusAmount!.Value);
        var amount = ((RectTransform)screen.cashBonusAmount.Transform).WorldRect;
        Assert.True(CountIn(shot, amount.XMin / width, 1f - amount.YMax / height, amount.XMax / width, 1f - amount.YMin / height, IsAmber) > 150, "the amount is drawn in amber");
    }

    /// <summary>Runs a callback after each frame's update, with the frame number.</summary>
}
