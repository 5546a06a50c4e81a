using System.Globalization;
using Roadfire.Engine;

namespace Roadfire.Game.Download;

/// <summary>
/// A download's progress screen: a fill image, a percentage label, and a failure panel whose
/// retry raises <see cref="onRetryDownload"/>. Whatever drives the screen writes
/// <see cref="downloadProgress"/> and <see cref="downloadFailed"/>.
/// </summary>
public class DownloadScreen : Behaviour
{
    private Behaviour? owner;

    /// <summary>Percent done, 0 to 100.</summary>
    public float downloadProgress;

    public Text? progressText;
    public Image? imageFill;
    public bool downloadFailed;
    public GameObject? downloadContent;
    public GameObject? downloadFailedContent;
    public EventList onRetryDownload = new();

    private int _shownPercent = int.MinValue;

    /// <summary>The component that drives this screen, if one said so.</summary>
    public Behaviour? Owner => owner;

    /// <summary>Records the component that drives this screen.</summary>
    public void SetOwner(Behaviour? driver) => owner = driver;

    protected override void Update()
    {
        if (IsValid(imageFill)) imageFill.FillAmount = downloadProgress / 100f;
        if (IsValid(progressText))
        {
            var percent = (int)System.Math.Round((double)downloadProgress, MidpointRounding.ToEven);
            // The label text changes only when the number does, so a steady screen allocates nothing.
            if (percent != _shownPercent)
            {
                _shownPercent = percent;
                progressText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
            }
        }
        if (IsValid(downloadContent)) downloadContent.SetActive(!downloadFailed);
        if (IsValid(downloadFailedContent)) downloadFailedContent.SetActive(downloadFailed);
    }

    /// <summary>Asks the driver to try again and hides the failure panel.</summary>
    public void Retry()
    {
        onRetryDownload.Invoke();
        downloadFailed = false;
    }
}
