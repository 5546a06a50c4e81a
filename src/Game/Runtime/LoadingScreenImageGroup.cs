using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>Artwork of a loading screen: blurred background, background and foreground images with the image's placement.</summary>
public class LoadingScreenImageGroup
{
    public Image? blurBG;
    public Image? BG;
    public Image? FG;
    public Vector3 imagePosition;
    public Vector3 imageSize;
}
