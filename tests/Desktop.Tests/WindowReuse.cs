using System.Runtime.CompilerServices;
using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>Every window test in this assembly shares one native window (see <see cref="DesktopWindow.KeepOpenBetweenRuns"/>).</summary>
internal static class WindowReuse
{
    [ModuleInitializer]
    internal static void KeepOneWindow() => DesktopWindow.KeepOpenBetweenRuns = true;
}
