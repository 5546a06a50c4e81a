/*
 * Runs the cache through its life in a temporary data folder: the first load synthesises the bank
 * and writes it, the second reads it back, and a third meets a damaged file and makes it again.
 * The steps depend on their order, since each load starts from the file the previous step left.
 */
using Roadfire.Content.Audio;
using Roadfire.Engine;

namespace Roadfire.Game.Tests.Audio;

/// <summary>The sound bank's cache file under the data folder: written after a slow synthesis, read back, remade when broken or stale.</summary>
public class SoundBankCacheTests
{
    [Fact]
    public void TheFirstRunWritesTheCacheTheNextReadsItAndABrokenOrStaleCacheIsMadeAgain()
    {
        // A fresh name each time guarantees that the first load finds no cache.
        var dir = Path.Combine(Path.GetTempPath(), "roadfire-bank-" + Guid.NewGuid().ToString("N"));
        var host = new EngineHost(new EngineOptions { EchoLog = false, DataPath = dir, Headless = true });
        host.MakeCurrent();
        try
        {
            var path = SoundBankCache.PathIn(dir);
            var stale = Path.Combine(dir, SoundBankCache.FolderName, "SoundBank-0000000000000000.bin");
            Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
            File.WriteAllText(stale, "an older build's bank");

            var made = SoundBankCache.Load(dir, out var origin);
            Assert.Equal(SoundBankOrigin.Synthesised, origin);
            Assert.True(File.Exists(path), "synthesis takes longer than the cache threshold, so the bank is written");
            Assert.False(File.Exists(stale), "banks of other builds are removed");

            var read = SoundBankCache.Load(dir, out origin);
            Assert.Equal(SoundBankOrigin.Cache, origin);
            Assert.Equal(made.Keys.Order(), read.Keys.Order());
            foreach (var (name, samples) in made)
            {
                // Equal lengths are checked first, so the sampled comparison below cannot run past
                // the end of the array read back.
                Assert.Equal(samples.Length, read[name].Length);
                for (var i = 0; i < samples.Length; i += 97) Assert.True(MathF.Abs(samples[i] - read[name][i]) <= 1f / 32767f, $"{name} at {i}");
            }

            // Cut short, as a crash or a full disk might leave it.
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            SoundBankCache.Load(dir, out origin);
            Assert.Equal(SoundBankOrigin.Synthesised, origin);
            Assert.True(host.Logger.Contains("is unreadable", LogLevel.Warning));
            // The damaged file was replaced by one of full length, not left cut in half.
            Assert.Equal(bytes.Length, new FileInfo(path).Length);
        }
        finally
        {
            // The host goes first because its data path is the directory about to be deleted; both
            // happen even when an assertion fails.
            host.Shutdown();
            Directory.Delete(dir, recursive: true);
        }
    }
}
