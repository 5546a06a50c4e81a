using System.Globalization;
using Roadfire.Engine;
using Roadfire.Game.Math;

namespace Roadfire.Game.Effects;

/// <summary>At start, gives its renderer a private copy of its material in a random colour.</summary>
public class RandomColor : Behaviour
{
    [NotCloned] public Renderer? renderer;

    protected override void Start()
    {
        renderer = GetComponent<Renderer>();
        if (!renderer || renderer!.SharedMaterial is null) return;
        var copy = renderer.SharedMaterial.Clone();
        copy.Name = Random.Range(0, 100000).ToString(CultureInfo.InvariantCulture);
        var c = FColor.RandomColor();
        copy.SetColor("_Color", c);
        copy.Color = c;
        renderer.Material = copy;
    }
}
