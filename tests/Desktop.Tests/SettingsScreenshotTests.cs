/*
 * Boots the main menu once per tab, opens the settings screen through a frame hook, and checks the
 * captured picture by counting pixels. The hook also hands the live screen object back to the
 * test, whose rectangles say where to look. Those rectangles have y going up while picture rows go
 * down, hence the height minus y conversions.
 */
using Roadfire.Engine;
using Roadfire.Engine.Desktop;
using Roadfire.Game.Runtime;
using Roadfire.Game.UI.Menus;

namespace Roadfire.Desktop.Tests;

/// <summary>Every tab of the settings screen drawn in the real window at two sizes; the chosen tab is lit and its rows are drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsScreenshotTests
{
    /// <summary>
    /// Middling green and low blue keep white text from counting as amber.
    /// </summary>
    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G > 130 && p.G < 200 && p.B < 90;

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 190 && p.G > 190 && p.B > 190;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void EveryTabDrawsWithItsTabLit(int width, int height)
    {
        using var session = new WindowSession("settings-shots");
        for (var tab = 0; tab < 4; tab++)
        {
            session.Boot(RuntimeManager.MainMenuScene);
            SettingsScreen? screen = null;
            var page = tab;
            var shot = session.Shoot(new DesktopOptions
            {
                Width = width,
                Height = height,
                MaxFrames = 90,
                ScreenshotPath = session.ShotPath($"settings-{width}x{height}-tab{tab}"),
                ExtraExtensions = [new FrameHook(frame =>
                {
                    if (frame == 5) EngineObject.FindObjectOfType<WindowManager>()!.currentPath = "Settings";
                    // Frame 40 leaves the window opened at frame 5 time to appear, and the page
                    // time to draw before frame 90. If no screen is found, it stays null and the
                    // assert below fails.
                    if (frame == 40 && (screen = EngineObject.FindObjectOfType<SettingsScreen>()) is not null) screen.ShowPage(page);
                })],
            });
            Assert.NotNull(screen);
            for (var i = 0; i < 4; i++)
            {
                var r = ((RectTransform)screen!.tabs[i].Transform).WorldRect;
                // The right end of each tab, clear of its caption.
                var lit = 0;
                // Samples one row at mid-height: a tab 200 wide ending at 500 gives x from 476 to
                // 496, stopping short of the edge.
                for (var x = (int)(r.XMax - r.Width * 0.12f); x < (int)r.XMax - 3; x++)
                    if (IsAmber(shot[x, height - (int)r.Center.Y])) lit++;
                Assert.True(i == tab ? lit > 3 : lit == 0, $"tab {i} with page {tab} shown: {lit} amber pixels");
            }
            // The page's rows: captions in white inside the panel.
            var panel = ((RectTransform)screen!.pages[tab].Transform).WorldRect;
            var white = 0;
            // YMax is the top edge, so it gives the smaller row. With height 720 and a panel from
            // 100 to 600, rows 200 to 579 are scanned.
            for (var y = height - (int)panel.YMax + 80; y < height - (int)panel.YMin - 40; y++)
                for (var x = (int)panel.XMin; x < (int)panel.XMax; x++)
                    if (IsWhite(shot[x, y])) white++;
            Assert.True(white > 100, $"page {tab} draws its rows ({white} white samples)");
        }
    }
}
