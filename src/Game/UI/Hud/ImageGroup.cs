using Roadfire.Engine;

namespace Roadfire.Game.UI.Hud;

/// <summary>Gives every image on its object and below one colour.</summary>
public class ImageGroup : Behaviour
{
    public Color color = Color.White;
    [NotCloned] private readonly List<Image> _images = new();

    protected override void Update()
    {
        GameObject.GetComponentsInChildren(true, _images);
        foreach (var image in _images)
            if (image.Color != color) image.Color = color;
    }
}
