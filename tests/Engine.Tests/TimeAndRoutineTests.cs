/*
 * Pins down how game time drives fixed steps, routines and delayed invokes. Each test picks a
 * frame length, starts work on a small nested behaviour, runs a counted number of frames and
 * compares the frame numbers or call counts that the behaviour recorded. Expected frames are
 * therefore plain division: seconds over frame length, and over the time scale where scaled time
 * is used. Some checks allow one extra frame, because summed float frame times may fall just short
 * of a limit.
 */
using System.Collections;

namespace Roadfire.Engine.Tests;

public class TimeAndRoutineTests
{
    /// <summary>Keeps the physics step at 0.02 s of real time whatever the time scale, as the runtime does.</summary>
    private sealed class StepKeeper : Behaviour
    {
        public int FixedCalls;
        public readonly HashSet<float> StepLengths = new();

        /// <summary>
        /// The step is in game time: at scale 0.2 it is 0.004 s, which still passes in 0.02 s of
        /// real time.
        /// </summary>
        protected override void Update() => Time.FixedDeltaTime = 0.02f * Time.TimeScale;

        protected override void FixedUpdate()
        {
            FixedCalls++;
            // Inside FixedUpdate, DeltaTime is the length of the physics step. Rounding folds
            // float noise together, so a constant step leaves a single entry in the set.
            StepLengths.Add(MathF.Round(Time.DeltaTime, 6));
        }
    }

    /// <summary>
    /// Each routine stamps the frame in which it resumed; a field that is still null means its wait
    /// has not ended.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public long? ScaledDoneFrame;
        public long? RealDoneFrame;
        public long? NextFrameDone;
        public long? ConditionDone;
        public long? NestedDone;
        public bool Flag;

        public IEnumerator Scaled(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            ScaledDoneFrame = Time.FrameCount;
        }

        public IEnumerator Real(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            RealDoneFrame = Time.FrameCount;
        }

        public IEnumerator NextFrame()
        {
            yield return null;
            NextFrameDone = Time.FrameCount;
        }

        public IEnumerator Condition()
        {
            yield return new WaitUntil(() => Flag);
            ConditionDone = Time.FrameCount;
        }

        public IEnumerator Outer()
        {
            // Yielding the handle from StartRoutine suspends this routine until the inner one is
            // done.
            yield return StartRoutine(Scaled(0.5f));
            NestedDone = Time.FrameCount;
        }
    }

    /// <summary>
    /// At scale 0.2 one real second holds 0.2 s of game time, and 0.2 / 0.004 = 50 steps. At scale
    /// 0 no game time passes, so no step runs.
    /// </summary>
    [Theory]
    [InlineData(1f, 50, 0.02f)]
    [InlineData(0.2f, 50, 0.004f)]
    [InlineData(0f, 0, 0f)]
    public void OneRealSecondAtSixtyFpsRunsFiftyFixedStepsAtAnyNonZeroScale(float scale, int expectedSteps, float expectedStep)
    {
        using var t = new TestHost(frameTime: 1f / 60f);
        t.Host.Time.TimeScale = scale;
        // Set by hand for the first frame, because FixedUpdate runs before the keeper's Update has
        // had a chance to set it.
        t.Host.Time.FixedDeltaTime = 0.02f * scale;
        var keeper = new GameObject("keeper").AddComponent<StepKeeper>();
        t.Run(60);
        Assert.Equal(expectedSteps, keeper.FixedCalls);
        if (expectedSteps > 0) Assert.Equal(new[] { expectedStep }, keeper.StepLengths);
        Assert.Equal(scale, (float)t.Host.Time.TimeAsDouble, 3);
        Assert.Equal(1.0, t.Host.Time.UnscaledTimeAsDouble, 3);
    }

    /// <summary>
    /// At scale 0.2 a 60 fps frame adds 1/300 s of game time, so the scaled second takes 300
    /// frames.
    /// </summary>
    [Theory]
    // time scale, frame the 1 s scaled wait ends (null: never within 600 frames), frame the 1 s real wait ends
    [InlineData(1f, 60L, 60L)]
    [InlineData(0.2f, 300L, 60L)]
    [InlineData(0f, null, 60L)]
    public void ScaledWaitsStretchWithTimeScaleAndRealWaitsDoNot(float scale, long? scaledFrame, long realFrame)
    {
        using var t = new TestHost(frameTime: 1f / 60f);
        t.Host.Time.TimeScale = scale;
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Scaled(1f));
        w.StartRoutine(w.Real(1f));
        w.StartRoutine(w.NextFrame());
        t.Run(600);
        if (scaledFrame is null) Assert.Null(w.ScaledDoneFrame);
        else Assert.InRange(w.ScaledDoneFrame!.Value, scaledFrame.Value, scaledFrame.Value + 1);
        Assert.InRange(w.RealDoneFrame!.Value, realFrame, realFrame + 1);
        Assert.Equal(1L, w.NextFrameDone);
    }

    [Fact]
    public void RoutinesWaitForConditionsAndOtherRoutinesAndStopWithTheirOwner()
    {
        // With 0.1 s frames the inner 0.5 s wait ends around frame 5, well within the seven frames
        // run before it is checked.
        using var t = new TestHost(frameTime: 0.1f);
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Condition());
        w.StartRoutine(w.Outer());
        t.Run(3);
        Assert.Null(w.ConditionDone);
        // The condition is polled once per frame, so the flag set after frame 3 is noticed in
        // frame 4.
        w.Flag = true;
        t.Run();
        Assert.Equal(4L, w.ConditionDone);
        t.Run(3);
        Assert.NotNull(w.ScaledDoneFrame);
        Assert.NotNull(w.NestedDone);
        Assert.True(w.NestedDone >= w.ScaledDoneFrame);

        var stopped = w.StartRoutine(w.Scaled(0.2f));
        // Cleared so that a stopped routine which resumed anyway would leave a visible stamp.
        w.ScaledDoneFrame = null;
        w.StopRoutine(stopped);
        var byDisable = w.StartRoutine(w.Real(0.2f));
        // Switching the object off ends its routines, and switching it on again does not bring
        // them back.
        w.GameObject.SetActive(false);
        w.GameObject.SetActive(true);
        t.Run(10);
        Assert.True(stopped.IsDone && byDisable.IsDone);
        Assert.Null(w.ScaledDoneFrame);
        Assert.True(w.RealDoneFrame is null || w.RealDoneFrame < 4);
    }

    /// <summary>
    /// The routine yields first, so it throws when a later frame resumes it. The exception must not
    /// escape from Run; the log entry names the behaviour type and its object.
    /// </summary>
    [Fact]
    public void AThrowingRoutineIsLoggedAndEnds()
    {
        using var t = new TestHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        var r = w.StartRoutine(Throws());
        t.Run(2);
        Assert.True(r.IsDone);
        Assert.True(t.Log.Contains("Waiter routine on 'w' threw", LogLevel.Error));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Ping and Tick are reached by their names as strings, so renaming either one breaks the tests
    /// without a compile error.
    /// </summary>
    private sealed class Pinger : Behaviour
    {
        public readonly List<long> Pings = new();
        public int Ticks;

        private void Ping() => Pings.Add(Time.FrameCount);

        private void Tick() => Ticks++;
    }

    [Fact]
    public void InvokeByNameRunsAfterTheDelayAndCancelStopsIt()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var p = new GameObject("p").AddComponent<Pinger>();
        p.Invoke("Ping", 0.5f);
        // The first number is the delay before the first call, the second the interval between
        // calls.
        p.InvokeRepeating("Tick", 0.1f, 0.2f);
        Assert.True(p.IsInvoking("Ping") && p.IsInvoking());
        t.Run(4);
        Assert.Empty(p.Pings);
        t.Run(2);
        Assert.Single(p.Pings);
        Assert.InRange(p.Pings[0], 5, 6);
        Assert.False(p.IsInvoking("Ping"));
        var ticksAtOneSecond = p.Ticks;
        Assert.InRange(ticksAtOneSecond, 2, 4); // at 0.1, 0.3, 0.5 (and perhaps the step at 0.6)

        // Without a name this cancels everything pending, the repeating Tick included; with a name
        // it cancels just that method.
        p.CancelInvoke();
        p.Invoke("Ping", 0.1f);
        p.CancelInvoke("Ping");
        t.Run(10);
        Assert.Equal(ticksAtOneSecond, p.Ticks);
        Assert.Single(p.Pings);
        Assert.False(p.IsInvoking());

        // An unknown method is reported at the call itself: no frame runs before the log is
        // checked.
        p.Invoke("Nope", 0f);
        Assert.Equal(1, t.Log.Count("Trying to Invoke method: Pinger.Nope couldn't be called."));
    }

    /// <summary>
    /// Invoke delays count scaled time, so 20 frames at scale 0 bring the call no closer; it fires
    /// once the scale is back at 1. Destroying the object drops a call that is still waiting.
    /// </summary>
    [Fact]
    public void InvokesWaitWhileTimeIsStoppedAndDieWithTheirBehaviour()
    {
        using var t = new TestHost(frameTime: 0.1f);
        var p = new GameObject("p").AddComponent<Pinger>();
        t.Host.Time.TimeScale = 0f;
        p.Invoke("Ping", 0.1f);
        t.Run(20);
        Assert.Empty(p.Pings);
        t.Host.Time.TimeScale = 1f;
        t.Run(2);
        Assert.Single(p.Pings);

        p.Invoke("Ping", 0.3f);
        EngineObject.Destroy(p.GameObject);
        t.Run(5);
        Assert.Single(p.Pings);
    }

    [Fact]
    public void LongHitchesAreCappedAndTimeScaleRejectsNonsense()
    {
        using var t = new TestHost(frameTime: 2f);
        t.Run();
        Assert.Equal(GameTime.MaximumDeltaTime, t.Host.Time.UnscaledDeltaTime);
        t.Host.Time.TimeScale = -3f;
        Assert.Equal(0f, t.Host.Time.TimeScale);
        // NaN needs its own case, since a plain "less than zero" test is false for it.
        t.Host.Time.TimeScale = float.NaN;
        Assert.Equal(0f, t.Host.Time.TimeScale);
    }
}
