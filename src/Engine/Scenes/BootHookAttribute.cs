namespace Roadfire.Engine;

/// <summary>
/// Marks a static parameterless method that the host runs once before the first scene loads.
/// Lower <see cref="Order"/> runs first.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BootHookAttribute : Attribute
{
    public int Order { get; set; }
}
