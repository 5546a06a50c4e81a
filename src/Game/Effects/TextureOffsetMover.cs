using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>Scrolls its renderer's main texture at a steady speed (texture units a second).</summary>
public class TextureOffsetMover : Behaviour
{
    public Renderer? renderer;
    public float offsetSpeedX;
    public float offsetSpeedY;
    public Vector2 currentOffset;

    protected override void Start()
    {
        if (!renderer)
        {
            Log.Error("Renderer is not assigned!");
            return;
        }
        currentOffset = renderer!.Material.TextureOffset;
    }

    protected override void Update()
    {
        if (!renderer) return;
        currentOffset += new Vector2(offsetSpeedX, offsetSpeedY) * Time.DeltaTime;
        // Kept within one tile so float precision holds however long it scrolls.
        currentOffset = new Vector2(currentOffset.X % 1f, currentOffset.Y % 1f);
        renderer!.Material.TextureOffset = currentOffset;
    }
}
