/*
 * Checks how long an asynchronous scene load lasts, counted in frames of a headless host. A load
 * is bounded by a real-time minimum and by a number of steps, and whichever takes longer decides.
 * The tests start a load with LoadSceneAsync, then run frames by hand and poll the returned
 * operation. The last test uses the nested behaviour to ask for a scene from inside a frame, where
 * neither bound holds it back.
 */
using Roadfire.Engine;

namespace Roadfire.Engine.Tests;

/// <summary>The minimum real duration of asynchronous loads, which lets a loading bar be seen filling.</summary>
public sealed class SceneLoadDurationTests
{
    [Fact]
    public void WindowedHostsWaitByDefaultHeadlessOnesDoNot()
    {
        using var t = new TestHost();
        Assert.Equal(0.0, t.Host.Scenes.MinimumAsyncLoadSeconds);
        var dir = Path.Combine(Path.GetTempPath(), "roadfire-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // This second host is built while the first still lives, so the finally block makes the
        // first current again before it is disposed.
        var windowed = new EngineHost(new EngineOptions { EchoLog = false, DataPath = dir, Headless = false });
        try
        {
            Assert.Equal(SceneManager.DefaultWindowedMinimumAsyncLoadSeconds, windowed.Scenes.MinimumAsyncLoadSeconds);
            // NaN must read back as 0, because a NaN minimum would make every comparison with the
            // elapsed time false.
            windowed.Scenes.MinimumAsyncLoadSeconds = double.NaN;
            Assert.Equal(0.0, windowed.Scenes.MinimumAsyncLoadSeconds);
        }
        finally
        {
            windowed.Shutdown();
            t.Host.MakeCurrent();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused game: the load still runs on real time
    public void ProgressRisesEvenlyToNinetyThenTheBuildEndsTheLoad(float timeScale)
    {
        using var t = new TestHost();
        var built = false;
        t.Host.Scenes.Register("Next", s => { built = true; new GameObject("next-root"); });
        t.Host.Scenes.MinimumAsyncLoadSeconds = 0.5;
        t.Host.Time.TimeScale = timeScale;
        var op = t.Host.Scenes.LoadSceneAsync("Next");
        var seen = new List<float>();
        for (var frame = 0; frame < 200 && !op.IsDone; frame++)
        {
            t.Run();
            seen.Add(op.Progress);
            // The builder must run in the very frame that ends the load, neither earlier nor
            // later.
            Assert.Equal(op.IsDone, built);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(0.9f, seen[^2], 4); // shown almost full for a frame before the build
        Assert.Equal(0f, seen[0]);
        // 0.5 s at 60 frames per second: 30 frames of rise, one at 0.9, one to build.
        Assert.InRange(seen.Count, 31, 33);
        // The last sample is left out because the build jumps from 0.9 to 1. Before it, one frame
        // may add at most 0.9 / 30 = 0.03.
        for (var i = 1; i < seen.Count - 1; i++)
        {
            var rise = seen[i] - seen[i - 1];
            Assert.InRange(rise, 0f, 0.9f / 30f + 1e-4f);
        }
        Assert.NotNull(GameObject.Find("next-root"));
    }

    [Fact]
    public void StepsStillBoundTheLoadAndALoadAskedForAtOnceIgnoresTheMinimum()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("A", s => new GameObject("a-root"));
        t.Host.Scenes.Register("B", s => new GameObject("b-root"));
        // A minimum shorter than the steps: the steps decide, as before.
        t.Host.Scenes.MinimumAsyncLoadSeconds = 0.001;
        t.Host.Scenes.AsyncLoadSteps = 10;
        var op = t.Host.Scenes.LoadSceneAsync("A");
        var frames = 0;
        while (!op.IsDone && frames < 100)
        {
            t.Run();
            frames++;
        }
        Assert.Equal(10, frames);

        t.Host.Scenes.MinimumAsyncLoadSeconds = 5;
        t.Host.Scenes.LoadSceneNow("A");
        // The load is asked for during Update and must be finished after two frames, although a 5
        // s minimum would take 300.
        var asker = new GameObject("asker").AddComponent<LoadAsker>();
        t.Run(2);
        Assert.True(asker.Asked);
        Assert.NotNull(GameObject.Find("b-root"));
    }

    private sealed class LoadAsker : Behaviour
    {
        public bool Asked;

        protected override void Update()
        {
            if (Asked) return;
            Asked = true;
            Scenes.LoadScene("B");
        }
    }
}
