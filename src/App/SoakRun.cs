using Roadfire.Content.Levels;
using Roadfire.Engine;

namespace Roadfire.App;

/// <summary>
/// A long run of the whole game, for wall-clock minutes: the soak (the bot plays level after
/// level, see <see cref="SoakDirector"/>) or the storm (random input on every screen, see
/// <see cref="StormDirector"/>). Both print JSON lines as they go and one summary line at the
/// end (<see cref="SoakSummary"/>). Headless the frames run back to back, so a run covers far
/// more game time than wall time; in the window they run at the window's pace.
/// </summary>
internal sealed class SoakRun : IEngineFacility
{
    private readonly EngineHost _host;
    private readonly bool _storm;
    private readonly SoakSummary _summary;
    private SoakDirector? _soak;
    private StormDirector? _stormer;
    private bool _ended;

    private SoakRun(EngineHost host, bool storm, double minutes)
    {
        _host = host;
        _storm = storm;
        _summary = new SoakSummary(minutes);
    }

    /// <summary>"soak" or "storm".</summary>
    public string Kind => _storm ? "storm" : "soak";

    /// <summary>
    /// Sets a run up on a booted host: the summary watches every frame, and the soak's bot and
    /// director (or the storm's) go on persistent objects, so they outlive every scene load.
    /// </summary>
    public static SoakRun Attach(EngineHost host, bool storm, double minutes, int seed, bool window)
    {
        host.MakeCurrent();
        // The run's lines are JSON on standard output; the log's own lines stay out of it (errors still show).
        if (Environment.GetEnvironmentVariable("ROADFIRE_SOAK_LOG") != "1") host.Logger.ConsoleLevel = LogLevel.Error;
        var run = new SoakRun(host, storm, minutes);
        host.AddFacility(run._summary);
        host.AddFacility(run);
        var go = new GameObject(storm ? "Storm Director" : "Soak Director");
        EngineObject.DontDestroyOnLoad(go);
        if (storm)
        {
            run._stormer = go.AddComponent<StormDirector>();
            run._stormer.random = new Random(seed);
            run._stormer.window = window;
            run._summary.InLevelPlay = () => run._stormer.InLevelPlay;
        }
        else
        {
            var bot = LevelBotRun.Attach(host, idle: false, campaign: true);
            // The soak never gives up on a level: a lost one is tried again until it is won.
            bot.MaxAttempts = int.MaxValue;
            run._soak = go.AddComponent<SoakDirector>();
            run._soak.bot = bot;
            run._soak.summary = run._summary;
            run._soak.random = new Random(seed);
            run._soak.print = Console.WriteLine;
            run._summary.InLevelPlay = () => run._soak.InLevelPlay;
        }
        return run;
    }

    // The window ends the run when time is up (headless, the loop below stops stepping).
    public void EndFrame()
    {
        if (_summary.TimeIsUp && !_ended)
        {
            _ended = true;
            _host.RequestQuit();
        }
        else if (_storm && _host.QuitRequested && !_ended)
        {
            // The storm presses QUIT as often as anything else: the run takes it back and goes on.
            _stormer?.QuitPressed();
            _host.CancelQuit();
        }
    }

    /// <summary>Steps frames headless until the time is up; an exception escaping a frame is counted and the run goes on.</summary>
    public void RunHeadless(HeadlessDriver driver)
    {
        while (!_summary.TimeIsUp)
        {
            try
            {
                driver.Step();
            }
            catch (Exception e)
            {
                _summary.AddEscaped(e);
            }
        }
    }

    /// <summary>The summary line.</summary>
    public string SummaryLine() => _summary.Json(Kind, w =>
    {
        if (_soak is not null) _soak.WriteSummary(w);
        _stormer?.WriteSummary(w);
    });
}
