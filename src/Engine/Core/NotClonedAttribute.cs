namespace Roadfire.Engine;

/// <summary>
/// Marks a component field that Instantiate leaves at its freshly constructed value
/// (runtime caches, per-instance handles) instead of copying it from the original.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
