using Roadfire.Engine.Desktop;

namespace Roadfire.Desktop.Tests;

/// <summary>A window extension that calls a test's action after every frame's update, with the frame's number from 1.</summary>
internal sealed class FrameHook : IDesktopExtension
{
    private readonly Action<int> _each;
    private int _frame;

    public FrameHook(Action<int> each) => _each = each;

    public void Update(DesktopContext context) => _each(++_frame);
}
