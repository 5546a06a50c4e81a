namespace Roadfire.Engine;

/// <summary>Yield to wait until a condition holds (checked once per frame in the routine step).</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => !_condition();
}
