using System.Text.Json;
using Roadfire.Engine;

namespace Roadfire.Game.Download;

/// <summary>
/// The optional bonus content pack: a small JSON data file with a name and extra paint colours,
/// fetched from the content server into the persistent data folder. A file that does not read
/// as a pack is reported and ignored; the game plays on without it.
/// </summary>
public class ContentPack
{
    /// <summary>The most paints a pack may bring, and the longest name: a pack is data from outside.</summary>
    public const int MaxPaints = 64;
    public const int MaxNameLength = 40;
    public const long MaxFileBytes = 256 * 1024;

    public string name = string.Empty;
    public int version;
    public List<Paint> paints = new();

    /// <summary>One paint colour of the pack.</summary>
    public readonly record struct Paint(string name, Color color);

    /// <summary>Reads a pack from JSON text, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static ContentPack? Parse(string json, out string error)
    {
        error = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the file is not a JSON object", out error);
            var pack = new ContentPack();
            if (!root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || !IsName(n.GetString())) return Fail("it has no usable \"name\"", out error);
            pack.name = n.GetString()!;
            if (root.TryGetProperty("version", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var version)) pack.version = version;
            if (!root.TryGetProperty("paints", out var list) || list.ValueKind != JsonValueKind.Array) return Fail("it has no \"paints\" list", out error);
            if (list.GetArrayLength() > MaxPaints) return Fail($"it has more than {MaxPaints} paints", out error);
            foreach (var p in list.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("name", out var pn) || pn.ValueKind != JsonValueKind.String || !IsName(pn.GetString()) ||
                    !p.TryGetProperty("color", out var pc) || pc.ValueKind != JsonValueKind.String)
                    return Fail($"paint {pack.paints.Count + 1} needs a \"name\" and a \"color\"", out error);
                Color color;
                try
                {
                    color = Color.FromHex(pc.GetString()!);
                }
                catch (FormatException)
                {
                    return Fail($"paint \"{pn.GetString()}\" has the colour \"{pc.GetString()}\", which is not #RRGGBB", out error);
                }
                pack.paints.Add(new Paint(pn.GetString()!, color));
            }
            if (pack.paints.Count == 0) return Fail("it has no paints", out error);
            return pack;
        }
        catch (JsonException e)
        {
            return Fail("it is not valid JSON (" + e.Message + ")", out error);
        }
    }

    /// <summary>The pack kept at <paramref name="path"/>, or null when there is none or it does not read (logged as a warning).</summary>
    public static ContentPack? Load(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Log.Warning($"The content pack {path} is larger than {MaxFileBytes} bytes and is ignored");
                return null;
            }
            var pack = Parse(File.ReadAllText(path), out var error);
            if (pack is null) Log.Warning($"The content pack {path} is ignored: {error}");
            return pack;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The content pack {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The installed pack of the current host (the settings name its file), or null.</summary>
    public static ContentPack? Installed()
    {
        var host = EngineHost.Current;
        if (host is null) return null;
        return Load(DownloadPaths.Resolve(host.PersistentDataPath, DownloadSettings.Current.contentPackFile, out _));
    }

    private static bool IsName(string? s) => !string.IsNullOrWhiteSpace(s) && s.Length <= MaxNameLength;

    private static ContentPack? Fail(string why, out string error)
    {
        error = why;
        return null;
    }
}
