namespace Roadfire.Engine;

/// <summary>
/// The behaviours under one scene root that have a FixedUpdate, Update or LateUpdate, in
/// hierarchy order. The frame's dispatch lists are these joined root by root, so a change under
/// one root (a pooled bullet parked, a component added) walks that root again, not the scene.
/// </summary>
internal sealed class DispatchLists
{
    public readonly List<Behaviour> Fixed = new();
    public readonly List<Behaviour> Update = new();
    public readonly List<Behaviour> Late = new();

    public void Clear()
    {
        Fixed.Clear();
        Update.Clear();
        Late.Clear();
    }
}
