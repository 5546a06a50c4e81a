namespace Roadfire.Engine;

public sealed partial class EngineHost
{
    /// <summary>True once the game asked to end the run (a quit button); the window closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the backend to end the run after the current frame.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Logger.Info("Quit requested");
    }

    /// <summary>Takes back a quit asked for in this frame (a tool that keeps the run going, such as an input storm).</summary>
    public void CancelQuit() => QuitRequested = false;
}
