/*
 * Tests rebindable inputs, written as device and name such as "Key:R": what a rebind replaces,
 * which names are refused, how a bound key reads from frame to frame, and that reading allocates
 * nothing. Each test starts from the default bindings. Those that read input set raw keys on the
 * session and run a frame before they ask the bindings.
 */
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Tests.Runtime;

public sealed class InputBindingsTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void RebindingOntoAnotherActionsKeyIsShownAsAConflictOnBoth()
    {
        var b = InputBindings.Defaults();
        Assert.Empty(b.Conflicts(InputBindings.Fire));

        // R already belongs to Reload. The rebind is accepted all the same, and the clash is
        // reported from both sides.
        Assert.True(b.Rebind(InputBindings.Fire, "Key:R"));

        Assert.Equal(new[] { InputBindings.Reload }, b.Conflicts(InputBindings.Fire));
        Assert.Equal(new[] { InputBindings.Fire }, b.Conflicts(InputBindings.Reload));
        // Only the key changed: the mouse and pad still fire.
        Assert.Equal(new[] { "Key:R", "Mouse:0", "Pad:RightTrigger" }, b.Get(InputBindings.Fire));

        b.ResetToDefaults();
        Assert.Equal(new[] { "Mouse:0", "Key:Space", "Pad:RightTrigger" }, b.Get(InputBindings.Fire));
        foreach (var action in InputBindings.Actions) Assert.Empty(b.Conflicts(action));
    }

    /// <summary>
    /// Names must match in case, so "Key:f" fails, and the device prefix can't be left out.
    /// </summary>
    [Theory]
    [InlineData("Key:None")]
    [InlineData("Key:f")]
    [InlineData("Mouse:7")]
    [InlineData("Pad:Count")]
    [InlineData("Joystick:1")]
    [InlineData("F")]
    public void InputsThatAreNotRealAreRefused(string input) => Assert.False(InputBindings.Defaults().Rebind(InputBindings.Fire, input));

    [Fact]
    public void ABoundKeyTriggersItsActionAndThePromptNamesIt()
    {
        var b = InputBindings.Defaults();
        b.Rebind(InputBindings.Fire, "Key:F");
        Assert.Equal("F", b.Prompt(InputBindings.Fire));
        Assert.Equal("Left Mouse", b.Prompt(InputBindings.Fire, "Mouse"));

        _game.Host.Input.Raw.SetKey(Key.F, true);
        _game.Run();
        Assert.True(b.Held(_game.Host.Input, InputBindings.Fire));
        Assert.True(b.Down(_game.Host.Input, InputBindings.Fire));
        Assert.False(b.Held(_game.Host.Input, InputBindings.Reload));
        // The key is still held, but Down is true only for the frame in which it went down.
        _game.Run();
        Assert.False(b.Down(_game.Host.Input, InputBindings.Fire));
        _game.Host.Input.Raw.SetKey(Key.F, false);
    }

    [Fact]
    public void ReadingTheBindingsEachFrameAllocatesNothing()
    {
        var b = InputBindings.Defaults();
        b.Rebind(InputBindings.Fire, "Key:F");
        var input = _game.Host.Input;
        _game.Host.Input.Raw.SetKey(Key.F, true);
        _game.Run();
        void Read()
        {
            foreach (var action in InputBindings.Actions)
            {
                b.Held(input, action);
                b.Down(input, action);
                b.HeldMouse(input, action);
                b.HeldKeysOrPad(input, action);
            }
            b.WeaponPick(input, 3, 1);
        }
        // The first pass takes one-time costs such as JIT work, so that the measured pass shows
        // the cost of an ordinary frame. The counter covers this thread alone.
        Read();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Read();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
