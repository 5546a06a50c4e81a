using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Roadfire.Engine;

namespace Roadfire.Content.Levels;

/// <summary>
/// Drives a headless run with the bot: frames one at a time, each timed, until the bot's level
/// (or campaign) ends; then the JSON line of a level or the table of a campaign.
/// </summary>
public sealed class LevelBotRun
{
    private readonly LevelBot bot;
    private readonly List<double> frameMs = new();

    public LevelBotRun(LevelBot bot) => this.bot = bot;

    /// <summary>Puts a bot on a persistent object of the host: it plays whatever level is loaded.</summary>
    public static LevelBot Attach(EngineHost host, bool idle, bool campaign)
    {
        host.MakeCurrent();
        var go = new GameObject("Level Bot");
        EngineObject.DontDestroyOnLoad(go);
        var bot = go.AddComponent<LevelBot>();
        bot.idle = idle;
        bot.campaign = campaign;
        return bot;
    }

    public void Play(Engine.HeadlessDriver driver, int maxFrames)
    {
        var clock = new Stopwatch();
        for (var i = 0; i < maxFrames && !bot.finished; i++)
        {
            clock.Restart();
            driver.Step();
            clock.Stop();
            frameMs.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    private double Mean()
    {
        if (frameMs.Count == 0) return 0;
        var sum = 0.0;
        foreach (var f in frameMs) sum += f;
        return sum / frameMs.Count;
    }

    private double P99()
    {
        if (frameMs.Count == 0) return 0;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        return sorted[System.Math.Min(sorted.Length - 1, (int)System.Math.Ceiling(sorted.Length * 0.99) - 1)];
    }

    /// <summary>One JSON object: outcome, kills, stages, frames, game seconds, health left, shots, hits, ms per frame.</summary>
    public string JsonLine()
    {
        var r = bot.results.Count > 0 ? bot.results[^1] : bot.current;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("level", $"{r.chapter}:{r.level}");
            w.WriteString("outcome", r.outcome);
            w.WriteNumber("kills", r.kills);
            w.WriteNumber("stages", r.stagesCleared);
            w.WriteNumber("stagesTotal", r.stages);
            w.WriteNumber("frames", frameMs.Count);
            w.WriteNumber("gameSeconds", System.Math.Round(r.seconds, 2));
            w.WriteNumber("healthLeft", r.healthLeft);
            w.WriteNumber("maxHealth", r.maxHealth);
            w.WriteNumber("shots", r.shots);
            w.WriteNumber("hits", r.hits);
            w.WriteNumber("meanMsPerFrame", System.Math.Round(Mean(), 3));
            w.WriteNumber("p99MsPerFrame", System.Math.Round(P99(), 3));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The campaign's table: one row per level attempt.</summary>
    public string Table()
    {
        var sb = new StringBuilder();
        sb.AppendLine("| level | attempt | outcome | health left | seconds | kills | upgrades bought |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var r in bot.results)
        {
            var share = r.maxHealth > 0 ? 100.0 * r.healthLeft / r.maxHealth : 0;
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {r.chapter}:{r.level} | {r.attempt} | {r.outcome} | {r.healthLeft / 10} ({share:0}%) | {r.seconds:0.0} | {r.kills} | {r.upgradesBought} |"));
        }
        sb.Append(string.Create(CultureInfo.InvariantCulture, $"frames {frameMs.Count}, mean {Mean():0.000} ms, p99 {P99():0.000} ms per frame"));
        return sb.ToString();
    }
}
