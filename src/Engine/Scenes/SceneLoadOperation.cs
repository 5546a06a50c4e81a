namespace Roadfire.Engine;

/// <summary>An asynchronous scene load: progress from 0 to 1, polled once per frame.</summary>
public sealed class SceneLoadOperation : IWait
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 when requested, 1 when the scene is built and live.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load has finished (or failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the scene name was not registered.</summary>
    public bool Failed { get; internal set; }

    /// <summary>The scene once loaded.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int StepsTaken;

    // Real time of the first step, for the minimum load duration.
    internal double StartedAt;

    // A load asked for inside a frame to happen at once: no minimum duration.
    internal bool Immediate;

    // Progress 0.9 has been published for a frame; the build may follow.
    internal bool ShownAlmostDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    bool IWait.KeepWaiting => !IsDone;
}
