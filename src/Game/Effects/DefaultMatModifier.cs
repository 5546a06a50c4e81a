using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>Colours a private copy of its renderer's material and sets it opaque or alpha-blended.</summary>
public class DefaultMatModifier : Behaviour
{
    public Renderer? renderer;
    public Color modColor = Color.White;
    public bool transparent;

    protected override void Start() => renderer ??= GetComponent<Renderer>();

    protected override void Update()
    {
        if (!renderer) return;
        var m = renderer!.Material;
        m.Color = modColor;
        m.SetFloat("_Surface", transparent ? 1f : 0f);
        m.RenderQueue = transparent ? 3000 : 2000;
        m.SetInt("_SrcBlend", transparent ? 5 : 1);
        m.SetInt("_DstBlend", transparent ? 10 : 0);
        m.SetInt("_ZWrite", transparent ? 0 : 1);
        // What the engine's own shader reads of the same choice.
        m.Mode = transparent ? RenderMode.Transparent : RenderMode.Opaque;
    }
}
