using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>A glowing light: sets its material's emission to brightness x colour, and fades its glow sprite with it.</summary>
public class LED : Behaviour
{
    public float brightness = 1f;
    public Color LEDColor = Color.White;
    public int LEDMaterialsIndex;
    [NotCloned] public Renderer? renderer;
    [NotCloned] public Renderer? bloom;
    [NotCloned] public float startBloomOpacity;

    protected override void Start()
    {
        // The engine gives each renderer one material, so the index picks among the object's own renderers.
        var own = GetComponents<Renderer>();
        renderer = LEDMaterialsIndex >= 0 && LEDMaterialsIndex < own.Length ? own[LEDMaterialsIndex] : null;
        foreach (var r in GetComponentsInChildren<Renderer>())
        {
            if (r.GameObject == GameObject) continue;
            bloom = r;
            startBloomOpacity = r.Material.Color.A;
            break;
        }
    }

    protected override void Update()
    {
        var glow = LEDColor * brightness;
        if (renderer)
        {
            var m = renderer!.Material;
            m.SetColor("_EmissionColor", glow);
            m.EmissionColor = glow;
        }
        if (bloom) bloom!.Material.Color = new Color(LEDColor.R, LEDColor.G, LEDColor.B, brightness * startBloomOpacity);
    }
}
