namespace Roadfire.Engine;

public sealed partial class EngineHost
{
    /// <summary>The enabled UI elements that keyboard and pad focus can reach.</summary>
    public ComponentRegistry<Focusable> Focusables { get; } = new();
}
