namespace Roadfire.Engine;

/// <summary>The resolved object a clip's curve drives, with its colour receiver when it has one.</summary>
internal readonly struct AnimationTarget
{
    public readonly Transform? Transform;
    public readonly IAnimatableColor? Color;
    public readonly Renderer? Renderer;

    public AnimationTarget(Transform? transform)
    {
        Transform = transform;
        Color = transform?.GameObject.GetComponent<IAnimatableColor>();
        Renderer = Color is null ? transform?.GameObject.GetComponent<Renderer>() : null;
    }

    public bool IsGone => Transform is null || Transform._destroyed;
}
