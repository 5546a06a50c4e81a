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
    public void AnIdleBotNeverShootsAndDoesNotWin()
    {
        var r = Play("--headless", "--autoplay", "idle", "--level", "0:0", "--frames", "1800");
        Assert.NotEqual("win", r.GetProperty("outcome").GetString());
        Assert.Equal(0, r.GetProperty("shots").GetInt32());
        Assert.Equal(0, r.GetProperty("kills").GetInt32());
        Assert.Equal(1800, r.GetProperty("frames").GetInt32());
    }
}
