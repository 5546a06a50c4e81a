using System.Globalization;
using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Buttons;

namespace Roadfire.Game.Download;

/// <summary>
/// The bonus content panel: offers the optional content pack, drives the download screen from
/// a <see cref="SingletonDownload"/> (progress, pause, resume, the retry panel on failure) and,
/// once the pack is in, shows its paints. A failed download says why in plain words and
/// nothing else waits on it.
/// </summary>
public class ContentPackOffer : Behaviour
{
    public SingletonDownload? download;
    public DownloadScreen? screen;

    /// <summary>One line on what is happening ("Downloading 1.2 of 3.4 MB", "Paused").</summary>
    public Text? statusText;

    /// <summary>The failure panel's explanation.</summary>
    public Text? failureText;

    public GameObject? downloadButtonObject;
    public GameObject? pauseButtonObject;
    public GameObject? resumeButtonObject;

    /// <summary>Shown instead of the download controls once the pack is installed.</summary>
    public GameObject? installedContent;
    public Text? installedText;
    public RectTransform? swatchRow;
    public CustomButton? closeButton;

    /// <summary>The installed pack, once there is one.</summary>
    public ContentPack? pack;

    private bool _wasDownloading;
    private int _shownPercent = -1;
    private int _shownState = -1;

    protected override void Start()
    {
        if (IsValid(download)) download.localFilePath = DownloadSettings.Current.contentPackFile;
        if (IsValid(screen))
        {
            screen.SetOwner(this);
            screen.onRetryDownload.AddListener(Retry);
        }
        closeButton?.PressEvent.AddListener(Close);
        pack = ContentPack.Installed();
        if (pack is not null)
        {
            ShowInstalled();
            return;
        }
        // A kept file that no longer reads as a pack would only be resumed past its end: fetch it anew.
        var target = IsValid(download) ? download.TargetPath : null;
        if (target is not null && File.Exists(target)) TryDelete(target);
    }

    protected override void Update()
    {
        if (!IsValid(download) || !IsValid(screen)) return;
        var downloading = download.IsDownloading;
        if (downloading || download.IsPaused) screen.downloadProgress = download.downloadProgress * 100f;
        if (_wasDownloading && !downloading && !download.IsPaused) Finished();
        _wasDownloading = downloading;
        ShowControls();
    }

    /// <summary>Tries again after a failure: continues from the bytes already on disk.</summary>
    public void Retry()
    {
        if (!IsValid(download)) return;
        if (download.IsPaused) download.ResumeDownload();
        else download.StartDownload();
    }

    /// <summary>Closes the panel; a running download stops with it, its bytes kept for next time.</summary>
    public void Close() => Destroy(GameObject);

    private void Finished()
    {
        if (download!.Completed)
        {
            pack = ContentPack.Load(download.TargetPath);
            if (pack is not null)
            {
                Log.Info($"Content pack \"{pack.name}\" installed with {pack.paints.Count} paints");
                ShowInstalled();
                return;
            }
            // A file that does not read as a pack is removed, so a retry fetches it again.
            TryDelete(download.TargetPath);
            ShowFailure("The downloaded pack is damaged and was removed.");
            return;
        }
        if (download.Failed)
        {
            var where = Uri.TryCreate(download.url, UriKind.Absolute, out var uri) ? uri.Authority : download.url;
            ShowFailure($"Could not download the bonus pack from {where}: {download.LastError}.");
        }
    }

    private void ShowFailure(string why)
    {
        screen!.downloadFailed = true;
        if (IsValid(failureText)) failureText.Value = why + "\nThe game plays on without it.";
    }

    private void ShowInstalled()
    {
        if (IsValid(screen))
        {
            // The screen has done its job: its progress and failure panels give way to the pack.
            screen.downloadFailed = false;
            screen.downloadProgress = 100f;
            screen.Enabled = false;
            if (IsValid(screen.downloadContent)) screen.downloadContent.SetActive(false);
            if (IsValid(screen.downloadFailedContent)) screen.downloadFailedContent.SetActive(false);
        }
        if (IsValid(installedContent)) installedContent.SetActive(true);
        if (IsValid(installedText)) installedText.Value = $"{pack!.name}: {pack.paints.Count} new paint colours";
        if (IsValid(statusText)) statusText.Value = "Installed. The paints are yours.";
        if (IsValid(swatchRow)) BuildSwatches(swatchRow, pack!);
    }

    // Shows the right buttons and status line for the download's state; texts change only on a change.
    private void ShowControls()
    {
        if (pack is not null) return;
        var d = download!;
        var state = d.IsPaused ? 2 : d.IsDownloading ? 1 : 0;
        var percent = (int)(d.downloadProgress * 100f);
        if (state == _shownState && (state != 1 || percent == _shownPercent)) return;
        _shownState = state;
        _shownPercent = percent;
        if (IsValid(downloadButtonObject)) downloadButtonObject.SetActive(state == 0);
        if (IsValid(pauseButtonObject)) pauseButtonObject.SetActive(state == 1);
        if (IsValid(resumeButtonObject)) resumeButtonObject.SetActive(state == 2);
        if (!IsValid(statusText)) return;
        statusText.Value = state switch
        {
            1 when d.TotalBytes > 0 => "Downloading: " + FormatSize(d.DownloadedBytes) + " of " + FormatSize(d.TotalBytes),
            1 => "Downloading...",
            2 => "Paused. Resume continues where it stopped.",
            _ => "Extra paint colours for your vehicles.",
        };
    }

    /// <summary>A byte count for the player: bytes, KB or MB.</summary>
    public static string FormatSize(long bytes) => bytes switch
    {
        < 10 * 1024 => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
        < 10 * 1024 * 1024 => (bytes / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " KB",
        _ => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MB",
    };

    private static void BuildSwatches(RectTransform row, ContentPack pack)
    {
        var count = System.Math.Min(pack.paints.Count, 12);
        const float size = 44f;
        const float gap = 10f;
        var width = count * size + (count - 1) * gap;
        for (var i = 0; i < count; i++)
        {
            var swatch = RectTransform.Create("Swatch " + pack.paints[i].name, row);
            swatch.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            swatch.SizeDelta = new Vector2(size, size);
            swatch.AnchoredPosition = new Vector2(-width / 2f + size / 2f + i * (size + gap), 0f);
            var image = swatch.GameObject.AddComponent<Image>();
            image.Sprite = Sprites.RoundedRect(10);
            image.Type = ImageType.Sliced;
            image.Color = pack.paints[i].color;
            image.RaycastTarget = false;
        }
    }

    private static void TryDelete(string? path)
    {
        if (path is null) return;
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
