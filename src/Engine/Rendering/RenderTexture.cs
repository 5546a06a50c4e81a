namespace Roadfire.Engine;

/// <summary>An off-screen image a camera can draw into (shop previews); UI images can show it.</summary>
public sealed class RenderTexture : Asset
{
    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; }

    public int Height { get; }
}
