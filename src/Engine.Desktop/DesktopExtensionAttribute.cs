namespace Roadfire.Engine.Desktop;

/// <summary>Marks a desktop extension the window creates for itself; lower order runs (and draws) first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DesktopExtensionAttribute : Attribute
{
    public DesktopExtensionAttribute(int order) => Order = order;

    public int Order { get; }
}
