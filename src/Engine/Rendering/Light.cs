namespace Roadfire.Engine;

/// <summary>A directional light shining along its object's forward axis (the sun).</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Host.Lights.Add(this);

    protected override void OnDisable() => Host.Lights.Remove(this);
}
