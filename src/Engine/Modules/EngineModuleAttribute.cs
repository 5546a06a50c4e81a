namespace Roadfire.Engine;

/// <summary>Marks an <see cref="IEngineModule"/> the host creates for itself; lower order runs first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class EngineModuleAttribute : Attribute
{
    public EngineModuleAttribute(int order) => Order = order;

    public int Order { get; }
}
