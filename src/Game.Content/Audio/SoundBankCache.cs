using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Roadfire.Engine;

namespace Roadfire.Content.Audio;

/// <summary>
/// Makes the sound bank's clips: synthesised from their recipes, or read back from a cache
/// file under the data folder when an earlier run wrote one. The cache is keyed by a hash of
/// the code that makes the sounds (the content and engine assemblies), so any change to a
/// recipe or to the synthesiser builds a fresh bank; a broken cache file is made again.
/// </summary>
public static class SoundBankCache
{
    public const string FolderName = "Cache";

    /// <summary>Synthesis cheaper than this is not worth a file.</summary>
    public const double CacheAboveMilliseconds = 100;

    private const string Magic = "RFSB";
    private const int FormatVersion = 1;
    private const int MaxFrames = 10 * 60 * AudioSynth.DefaultSampleRate;

    private static readonly object Gate = new();

    // Made once per process and shared by every host: the samples never change after they are
    // made (a host makes its own clips over them), so sharing holds no run's state.
    private static IReadOnlyDictionary<string, float[]>? _shared;

    /// <summary>The content hash the cache file is named by.</summary>
    public static string Key { get; } = ComputeKey();

    /// <summary>Where the cache of this build lives under <paramref name="dataPath"/>.</summary>
    public static string PathIn(string dataPath) => System.IO.Path.Combine(dataPath, FolderName, "SoundBank-" + Key + ".bin");

    /// <summary>The clips' samples by name, made once per process (from the cache when one is there).</summary>
    public static IReadOnlyDictionary<string, float[]> Clips(string dataPath)
    {
        lock (Gate) return _shared ??= Load(dataPath, out _);
    }

    /// <summary>Reads the cache of this build or synthesises the bank (writing the cache when that was slow); says which happened.</summary>
    public static IReadOnlyDictionary<string, float[]> Load(string dataPath, out SoundBankOrigin origin)
    {
        var path = PathIn(dataPath);
        var clock = Stopwatch.StartNew();
        if (File.Exists(path))
        {
            var cached = TryRead(path);
            if (cached is not null)
            {
                origin = SoundBankOrigin.Cache;
                Log.Info($"Sound bank: {cached.Count} clips read from the cache in {clock.Elapsed.TotalMilliseconds:0} ms");
                return cached;
            }
        }
        var made = Synthesise();
        var ms = clock.Elapsed.TotalMilliseconds;
        origin = SoundBankOrigin.Synthesised;
        Log.Info($"Sound bank: {made.Count} clips synthesised in {ms:0} ms");
        if (ms > CacheAboveMilliseconds) TryWrite(path, made);
        return made;
    }

    /// <summary>Every recipe run, in bank order.</summary>
    public static Dictionary<string, float[]> Synthesise()
    {
        // Recipes share nothing (each has its own seeds and buffers), so they run side by side
        // on the cores at start-up; the music loops are most of the cost.
        var made = new float[SoundRecipes.All.Count][];
        Parallel.For(0, made.Length, i => made[i] = SoundRecipes.All[i].Value());
        var clips = new Dictionary<string, float[]>(made.Length, StringComparer.Ordinal);
        for (var i = 0; i < made.Length; i++) clips[SoundRecipes.All[i].Key] = made[i];
        return clips;
    }

    private static Dictionary<string, float[]>? TryRead(string path)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadInt32() != FormatVersion || reader.ReadString() != Key)
                throw new InvalidDataException("it belongs to another build");
            var count = reader.ReadInt32();
            if (count < 0 || count > 10_000) throw new InvalidDataException($"it claims {count} clips");
            var clips = new Dictionary<string, float[]>(count, StringComparer.Ordinal);
            for (var c = 0; c < count; c++)
            {
                var name = reader.ReadString();
                var frames = reader.ReadInt32();
                if (frames < 0 || frames > MaxFrames) throw new InvalidDataException($"clip '{name}' claims {frames} frames");
                var bytes = reader.ReadBytes(frames * 2);
                if (bytes.Length != frames * 2) throw new EndOfStreamException($"clip '{name}' is cut short");
                var samples = new float[frames];
                for (var i = 0; i < frames; i++) samples[i] = (short)(bytes[2 * i] | bytes[2 * i + 1] << 8) / 32767f;
                clips[name] = samples;
            }
            if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("it has bytes past its last clip");
            foreach (var (name, _) in SoundRecipes.All)
                if (!clips.ContainsKey(name)) throw new InvalidDataException($"clip '{name}' is missing");
            return clips;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound bank cache {path} is unreadable ({e.Message}); the sounds are synthesised again");
            return null;
        }
    }

    private static void TryWrite(string path, Dictionary<string, float[]> clips)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            // Banks of older builds are of no more use.
            foreach (var old in Directory.EnumerateFiles(dir, "SoundBank-*.bin"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
            var temp = path + ".tmp";
            using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(Key);
                writer.Write(clips.Count);
                var bytes = Array.Empty<byte>();
                foreach (var (name, samples) in clips)
                {
                    writer.Write(name);
                    writer.Write(samples.Length);
                    if (bytes.Length < samples.Length * 2) bytes = new byte[samples.Length * 2];
                    for (var i = 0; i < samples.Length; i++)
                    {
                        var v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
                        bytes[2 * i] = (byte)v;
                        bytes[2 * i + 1] = (byte)(v >> 8);
                    }
                    writer.Write(bytes, 0, samples.Length * 2);
                }
                writer.Flush();
            }
            // Written beside and renamed over, so a crash never leaves half a bank to read.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound bank cache {path} could not be written ({e.Message}); the next start synthesises again");
        }
    }

    private static string ComputeKey()
    {
        var text = FormatVersion + ":" + typeof(AudioSynth).Assembly.ManifestModule.ModuleVersionId + ":" + typeof(SoundRecipes).Assembly.ManifestModule.ModuleVersionId;
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16].ToLowerInvariant();
    }
}
