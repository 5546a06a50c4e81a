/*
 * Loads the drive scene, lets it play by itself and checks that the road, the chase vehicles, the
 * lot car and memory use hold up over a long run. The loop advances one frame at a time to catch
 * tile moves, samples positions every tenth frame, wrecks one chaser part-way and takes a memory
 * baseline. The summary line is written before the closing assertions, so its figures are there
 * even when one of them fails.
 */
using Roadfire.Engine;
using Roadfire.Content.Road;
using Roadfire.Content.Scenes;
using Roadfire.Content.Vehicles;
using Roadfire.Game.Levels;
using Roadfire.Game.Vehicles;

namespace Roadfire.Game.Tests.Vehicles;

/// <summary>Ten thousand frames of the drive scene, headless: the long run in a class of its own.</summary>
public sealed class DriveSceneRunTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void TenThousandFramesOnTheEndlessRoad()
    {
        using var game = new GameTestHost();
        game.Host.Scenes.LoadSceneNow(DriveScene.Name);
        game.Run(5);
        var manager = game.Host.Scenes.FindObjectOfType<GameManager>()!;
        var tiles = game.Host.Scenes.FindObjectOfType<TileManager>()!;
        var director = game.Host.Scenes.FindObjectOfType<DriveSceneDirector>()!;
        var lot = game.Host.Scenes.FindObjectOfType<LotRoute>()!;
        var halfWidth = game.Host.Resources.Load<RoadTileCatalogue>(VehicleContent.RoadCataloguePath)!.ForChapter(0)!.HalfWidth;
        var player = manager.activePlayerVehicle!;
        var everyTile = new HashSet<Tile>(tiles.tiles!);
        var recycled = new HashSet<Tile>();
        var lowest = float.MaxValue;
        var widest = 0f;
        long memoryAt2000 = 0;

        // Five frames have already run, so counting from 5 brings the total to exactly 10,000.
        for (var frame = 5; frame < 10_000; frame++)
        {
            var rear = tiles.tiles[0]!;
            game.Run(1);
            // The array is kept in road order, so a tile that was first and is now last has just
            // moved from the rear to the front. This catches each move only because no more than
            // one tile moves per frame.
            if (tiles.tiles[^1] == rear && frame > 5) recycled.Add(rear);
            // The wreck comes early enough to leave almost 7,000 frames for a replacement, which
            // the closing check for three live chasers relies on.
            if (frame == 3000) director.WreckNearest();
            if (frame % 10 != 0) continue;
            // The player is always on a tile: the road reaches past it both ways.
            var z = player.Transform.Position.Z;
            Assert.True(tiles.tiles[0]!.Transform.Position.Z - 250f < z && z < tiles.tiles[^1]!.Transform.Position.Z + 250f, $"frame {frame}: player at {z} is off the road");
            foreach (var hover in director.spawned)
            {
                // A destroyed engine object tests as false, so stale entries are skipped before
                // their members are read. Wrecks are left out of the height and width extremes.
                if (!hover || hover.isDestroyed) continue;
                var p = hover.Transform.Position;
                lowest = MathF.Min(lowest, p.Y);
                widest = MathF.Max(widest, MathF.Abs(p.X));
            }
            lowest = MathF.Min(lowest, player.Transform.Position.Y);
            widest = MathF.Max(widest, MathF.Abs(player.Transform.Position.X));
            if (frame == 2000)
            {
                // Measuring from frame 2000 keeps loading and start-up allocations out of the
                // growth figure. The same collection is done before the final reading, so the two
                // compare.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                memoryAt2000 = GC.GetTotalMemory(true);
            }
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var memoryAtEnd = GC.GetTotalMemory(true);

        output.WriteLine($"drove {player.Transform.Position.Z:F0} m, {tiles.recycledCount} tiles moved, lowest {lowest:F2}, widest {widest:F2}, wrecked {director.wrecked}, lot waypoints {lot.reached}, memory {(memoryAtEnd - memoryAt2000) / 1024} KB from frame 2000 to the end");
        Assert.True(player.Transform.Position.Z > 4000f, $"the player drove {player.Transform.Position.Z}");
        Assert.Equal(5, tiles.tiles.Length);
        // Set equality means that each of the starting tiles moved at least once and that no new
        // tile joined the road.
        Assert.Equal(everyTile, recycled);
        Assert.True(tiles.recycledCount >= 5, $"recycled {tiles.recycledCount}");
        Assert.True(lowest > 0.2f, $"a vehicle sank to {lowest}");
        Assert.True(widest < halfWidth, $"a vehicle strayed {widest} from the centre line (road half width {halfWidth})");
        Assert.True(director.wrecked >= 1);
        Assert.Equal(3, director.spawned.Count(h => h && !h.isDestroyed));
        Assert.True(lot.reached >= 2, $"the lot car reached {lot.reached} waypoints");
        // Errors that mention AudioBus are tolerated; the next check looks for exception text at
        // any log level.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("AudioBus"));
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("Exception") || e.Message.Contains("threw"));
        Assert.True(memoryAtEnd - memoryAt2000 < 8_000_000, $"memory grew {(memoryAtEnd - memoryAt2000) / 1024} KB");
    }
}
