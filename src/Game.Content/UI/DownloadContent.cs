/*
 * Hands the host a loader for the download settings and a builder for the bonus content screen,
 * both as delegates registered under fixed paths. The loader layers its sources: an address passed
 * to Install wins over the environment variable, which wins over the data file. The builder puts
 * three components on one root, the download, the screen and the offer, and then fills their
 * fields with the buttons, texts and panels it creates. The offer also holds references to the
 * other two components, so it can reach both directly.
 */
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Download;

namespace Roadfire.Content.UI;

/// <summary>
/// The bonus content screen ("UI/DownloadScreen"): the optional content pack's offer, its
/// download progress with pause and resume, the retry panel, and the installed pack's paints.
/// Also registers the "DownloadSettings" asset from Data/DownloadSettings.json.
/// </summary>
public static class DownloadContent
{
    public const string DownloadScreenPath = "UI/DownloadScreen";
    public const string SettingsFileName = "DownloadSettings.json";

    /// <summary>Environment setting that overrides the content URL of the data file.</summary>
    public const string ContentUrlVariable = "ROADFIRE_CONTENT_URL";

    /// <summary>
    /// The lambda captures contentUrl, and null leaves the choice to the environment and the data
    /// file. OverrideContentUrl runs this again under the same two paths, so the override relies on
    /// the later registration taking the place of the earlier one.
    /// </summary>
    public static void Install(EngineHost host, string? contentUrl = null)
    {
        host.Resources.RegisterAsset(DownloadSettings.Path, () => LoadSettings(contentUrl));
        host.Resources.RegisterTemplate(DownloadScreenPath, BuildDownloadScreen);
    }

    /// <summary>Sets the content URL for this host (the command line's --content-url), over the data file and the environment.</summary>
    public static void OverrideContentUrl(EngineHost host, string contentUrl) => Install(host, contentUrl);

    /// <summary>True when <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsContentUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static DownloadSettings LoadSettings(string? contentUrl)
    {
        // When the read gives null, a default DownloadSettings takes its place, so the steps below
        // have an object to write to.
        var settings = Runtime.DataAssetFile.Read<DownloadSettings>(DownloadSettings.Path, SettingsFileName) ?? new DownloadSettings();
        var env = Environment.GetEnvironmentVariable(ContentUrlVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            if (IsContentUrl(env)) settings.contentUrl = env;
            else Log.Warning($"{ContentUrlVariable}='{env}' is not an http or https address; the content URL stays {settings.contentUrl}");
        }
        // Must stay after the environment step, or the variable would win over the command line. A
        // blank value changes nothing.
        if (!string.IsNullOrWhiteSpace(contentUrl)) settings.contentUrl = contentUrl;
        return settings;
    }

    /// <summary>
    /// The progress, retry and installed nodes have the same size and position inside the panel, so
    /// only one of them can be shown at a time. The template starts with the progress node active
    /// and the other two switched off.
    /// </summary>
    private static GameObject BuildDownloadScreen()
    {
        var panel = UiKit.Dialog("DownloadScreen", 70, UiKit.Dim, new Vector2(680f, 420f), out var root);
        UiKit.Label("Title", panel, "BONUS CONTENT", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(600f, 52f), bold: true, color: UiKit.Amber);
        var status = UiKit.Label("Status", panel, "Extra paint colours for your vehicles.", 21f, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(620f, 32f), color: new Color(1f, 1f, 1f, 0.85f));

        // The components come before the widgets because the wiring below writes each widget into
        // a field of one of them. A widget built but not assigned here would be unknown to the
        // components.
        var single = root.AddComponent<SingletonDownload>();
        var screen = root.AddComponent<DownloadScreen>();
        var offer = root.AddComponent<ContentPackOffer>();
        offer.download = single;
        offer.screen = screen;
        offer.statusText = status;

        // Progress and controls.
        var progress = UiKit.Node("Download Content", panel, UiKit.Centre, new Vector2(0f, -10f), new Vector2(620f, 220f));
        screen.downloadContent = progress.GameObject;
        var track = UiKit.Node("Track", progress, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(520f, 28f));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Sprite = Sprites.RoundedRect(8);
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = new Color(1f, 1f, 1f, 0.18f);
        var fill = RectTransform.Create("Fill", track);
        fill.Stretch();
        // The fill is stretched over the track, so a negative size delta shrinks it: 8 less each
        // way turns the 520 by 28 track into a 512 by 20 bar, leaving a thin rim of track visible.
        fill.SizeDelta = new Vector2(-8f, -8f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the "0%" label. The bar shows progress through FillAmount, a
        // fraction from 0 to 1, and not through its width.
        fillImage.FillAmount = 0f;
        fillImage.Color = UiKit.Amber;
        fillImage.RaycastTarget = false;
        screen.imageFill = fillImage;
        screen.progressText = UiKit.Label("Percent", progress, "0%", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(200f, 40f), bold: true);
        // Download, pause and resume share one position and size, so they look like a single
        // button that changes. Each is handed over twice: the button to the download component,
        // and its game object to the offer.
        var download = UiKit.Button("Download Button", progress, "DOWNLOAD", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.ArrowRight);
        var pause = UiKit.Button("Pause Button", progress, "PAUSE", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 64f), UiKit.ButtonDark, Color.White, SpriteIcon.Pause);
        var resume = UiKit.Button("Resume Button", progress, "RESUME", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Play);
        single.downloadButton = download;
        single.pauseButton = pause;
        single.resumeButton = resume;
        offer.downloadButtonObject = download.GameObject;
        offer.pauseButtonObject = pause.GameObject;
        offer.resumeButtonObject = resume.GameObject;
        // Only the download button is left active, since the three would otherwise lie on top of
        // each other.
        pause.GameObject.SetActive(false);
        resume.GameObject.SetActive(false);

        // The retry panel.
        var failed = UiKit.Node("Download Failed Content", panel, UiKit.Centre, new Vector2(0f, -10f), new Vector2(620f, 220f));
        screen.downloadFailedContent = failed.GameObject;
        UiKit.Label("Failed Title", failed, "DOWNLOAD FAILED", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 40f), bold: true, color: Color.FromHex("#FF5A4A"));
        // Left blank here and handed to the offer as its failure text. Word wrap is turned on so
        // that a long reason can use the 80-unit height of the box.
        var why = UiKit.Label("Failed Reason", failed, string.Empty, 20f, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(600f, 80f), TextAnchor.UpperCenter);
        why.WordWrap = true;
        offer.failureText = why;
        var retry = UiKit.Button("Retry Button", failed, "RETRY", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(300f, 64f), UiKit.Amber, UiKit.TextDark, SpriteIcon.Retry);
        retry.PressEvent.AddListener(screen.Retry);
        failed.GameObject.SetActive(false);

        // The installed pack.
        var installed = UiKit.Node("Installed Content", panel, UiKit.Centre, new Vector2(0f, -10f), new Vector2(620f, 220f));
        offer.installedContent = installed.GameObject;
        offer.installedText = UiKit.Label("Installed Text", installed, string.Empty, 22f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 40f), bold: true);
        // The row is created empty; the offer receives it along with the text above it, which is
        // blank too.
        offer.swatchRow = UiKit.Node("Swatches", installed, UiKit.Centre, new Vector2(0f, 10f), new Vector2(600f, 50f));
        installed.GameObject.SetActive(false);

        // Placed in the panel itself and not in one of the three nodes, so switching between them
        // does not hide it.
        offer.closeButton = UiKit.Button("Close Button", panel, "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(220f, 56f), UiKit.ButtonDark, Color.White, SpriteIcon.Close);
        return root;
    }
}
