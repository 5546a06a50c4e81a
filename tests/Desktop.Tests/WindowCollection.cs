namespace Roadfire.Desktop.Tests;

/// <summary>
/// The tests that draw in this process's one shared window (or open its audio device, or a
/// window of their own): they run one after another, while the rest run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
