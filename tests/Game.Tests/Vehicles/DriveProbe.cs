/*
 * Runs the Drive scene headless and writes vehicle snapshots, then the log entries above or below
 * Info, to the test output; it asserts nothing, so only an exception fails it.
 */
using Roadfire.Engine;
using Roadfire.Game.Vehicles;
using Xunit.Abstractions;

namespace Roadfire.Game.Tests.Vehicles;

public sealed class DriveProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var game = new GameTestHost();
        game.Host.Scenes.LoadScene("Drive");
        for (var i = 0; i < 24; i++)
        {
            // Three single frames and 21 rounds of 30 make 633 frames. Snapshots come at i = 3, 7,
            // 11, 15, 19 and 23.
            game.Run(i < 3 ? 1 : 30);
            foreach (var v in game.Host.Scenes.FindObjectsOfType<Vehicle>())
            {
                var rb = v.GetComponent<Rigidbody>()!;
                var car = v.GetComponent<CarController>();
                if (i % 4 == 3) output.WriteLine($"{game.Host.Time.FrameCount} {v.Name} h={v.health}/{v.maxHealth} p={v.Transform.Position} v={rb.Velocity} g={car?.grounded} destroyed={v.GetComponent<CarHoverController>()?.isDestroyed}");
            }
        }
        foreach (var e in game.Log.Entries) if (e.Level != LogLevel.Info) output.WriteLine(e.Message);
    }
}
