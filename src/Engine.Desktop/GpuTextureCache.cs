using Raylib_cs;
using EngineTexture = Roadfire.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Roadfire.Engine.Desktop;

/// <summary>
/// Engine textures and render targets on the GPU: a texture uploads again when its version
/// changes; a render texture is made once per size. Rows go up as stored (row 0 first), which
/// GL reads as the bottom row, matching the engine's bottom-up pixels.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RlTexture Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU copy of an engine texture, uploaded when new or changed.</summary>
    public RlTexture Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var held))
        {
            if (held.Version == texture.Version) return held.Texture;
            Raylib.UpdateTexture(held.Texture, texture.Pixels);
            ApplyFilter(held.Texture, texture);
            _textures[texture] = (held.Texture, texture.Version);
            return held.Texture;
        }
        RlTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        ApplyFilter(gpu, texture);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static void ApplyFilter(RlTexture gpu, EngineTexture texture) =>
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    /// <summary>The render target behind an engine render texture, made on first use.</summary>
    public RenderTexture2D GetTarget(RenderTexture target)
    {
        if (_targets.TryGetValue(target, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[target] = rt;
        return rt;
    }

    /// <summary>Whether the render texture has been drawn into (so it has a GPU image).</summary>
    public bool TryGetTarget(RenderTexture target, out RenderTexture2D rt) => _targets.TryGetValue(target, out rt);

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _textures.Clear();
        _targets.Clear();
    }
}
