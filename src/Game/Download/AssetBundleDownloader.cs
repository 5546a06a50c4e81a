using Roadfire.Engine;

namespace Roadfire.Game.Download;

/// <summary>Kept so scenes that carry it still load; it does nothing.</summary>
public class AssetBundleDownloader : Behaviour
{
}
