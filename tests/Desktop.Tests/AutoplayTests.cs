using System.Text.Json;

namespace Roadfire.Desktop.Tests;

/// <summary>The bot plays the first level headless through the player's inputs and reports it in one JSON line.</summary>
public class AutoplayTests
{
    private static JsonElement Play(params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("roadfire-autoplay").FullName;
        try
        {
            var (code, stdout, stderr) = AppProcess.Run(data, null, args);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            string? json = null;
            foreach (var line in stdout.Split('\n'))
                if (line.StartsWith('{')) json = line;
            Assert.True(json is not null, "no JSON line in: " + stdout[^System.Math.Min(stdout.Length, 2000)..]);
            return JsonDocument.Parse(json!).RootElement.Clone();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheBotWinsTheFirstLevelWithMoreThanHalfItsHealth()
    {
        var r = Play("--headless", "--autoplay", "--level", "0:0");
        Assert.Equal("0:0", r.GetProperty("level").GetString());
        Assert.Equal("win", r.GetProperty("outcome").GetString());
        Assert.Equal(2, r.GetProperty("kills").GetInt32());
        Assert.Equal(1, r.GetProperty("stages").GetInt32());
        Assert.True(r.GetProperty("healthLeft").GetInt32() * 2 > r.GetProperty("maxHealth").GetInt32());
        Assert.True(r.GetProperty("shots").GetInt32() > 0);
        Assert.True(r.GetProperty("hits").GetInt32() > 0);
        Assert.True(r.GetProperty("frames").GetInt32() > 0);
        Assert.True(r.GetProperty("gameSeconds").GetDouble() > 0);
        Assert.True(r.GetProperty("meanMsPerFrame").GetDouble() > 0);
        Assert.True(r.GetProperty("p99MsPerFrame").GetDouble() >= r.GetProperty("meanMsPerFrame").GetDouble());
    }

    [Fact]
    public void AnIdleBotNeverShootsAndLosesTheFirstLevel()
    {
        var r = Play("--headless", "--autoplay", "idle", "--level", "0:0");
        Assert.Equal("loss", r.GetProperty("outcome").GetString());
        Assert.Equal(0, r.GetProperty("healthLeft").GetInt32());
        Assert.Equal(0, r.GetProperty("shots").GetInt32());
        Assert.Equal(0, r.GetProperty("kills").GetInt32());
        // Lost to the enemies' fire in a matter of minutes, not held off for ever by the low-health rules.
        Assert.InRange(r.GetProperty("gameSeconds").GetDouble(), 20.0, 300.0);
    }

    // The first level with an on-foot stage: gunmen seated in an enemy truck, after a stage of vehicles.
    [Fact]
    public void TheBotWinsTheLevelWithAnOnFootStage()
    {
        var r = Play("--headless", "--autoplay", "--level", "1:1");
        Assert.Equal("win", r.GetProperty("outcome").GetString());
        Assert.Equal(2, r.GetProperty("stages").GetInt32());
        Assert.Equal(6, r.GetProperty("kills").GetInt32());
    }
}
