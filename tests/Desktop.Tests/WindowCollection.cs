namespace Roadfire.Desktop.Tests;

/// <summary>
/// The tests that draw in this process's one shared window (or open its audio device, or a
/// window of their own): they run one after another, and only once the other tests are done:
/// opening the first window while other tests load the machine with child processes has
/// crashed the test host inside the window library.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
