using System.Numerics;

namespace Roadfire.Engine;

/// <summary>Runs a host without a window at a fixed frame time, so tests and benchmarks repeat exactly.</summary>
public sealed class HeadlessDriver
{
    public HeadlessDriver(EngineHost host, float frameTime = 1f / 60f)
    {
        Host = host;
        FrameTime = frameTime;
    }

    public EngineHost Host { get; }

    /// <summary>Real seconds each frame pretends to take.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Host.RunFrame(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Host.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame(FrameTime);
        }
        return condition();
    }

    /// <summary>Puts the pointer (the mouse, which is one finger) down at a screen point in pixels, then runs a frame.</summary>
    public void Press(Vector2 at) => Pointer(at, held: true);

    /// <summary>Moves the pointer to a screen point (held or not, as it was), then runs a frame.</summary>
    public void Move(Vector2 at) => Pointer(at, Host.Input.Raw.GetButton(0));

    /// <summary>Lifts the pointer at a screen point, then runs a frame.</summary>
    public void Release(Vector2 at) => Pointer(at, held: false);

    /// <summary>A tap: press and release at one point, a frame each.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    private void Pointer(Vector2 at, bool held)
    {
        Host.Input.Raw.PointerPosition = at;
        Host.Input.Raw.SetButton(0, held);
        Step();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Run((int)Math.Round(seconds / FrameTime, MidpointRounding.ToEven));
}
