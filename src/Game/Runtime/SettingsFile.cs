using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Roadfire.Engine;

namespace Roadfire.Game.Runtime;

/// <summary>
/// Reads and writes "settings.json". A read never fails: what is missing or cannot be read
/// takes its default and one warning names it all; keys this version does not know are kept
/// and written back. A write goes to a temporary file renamed over the old one, so a crash
/// leaves the old file or the new one, never half of one; a file too damaged to read is first
/// kept beside it as "settings.json.damaged".
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    private static readonly PropertyInfo[] Properties = typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The settings and the unknown keys found in <paramref name="path"/>; defaults where there is nothing usable.</summary>
    public static GameSettings Read(string path, Logger log, out JsonObject unknown)
    {
        unknown = new JsonObject();
        var settings = new GameSettings();
        if (!File.Exists(path)) return settings;
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file '{path}' could not be read ({e.Message}); using the defaults");
            SetAside(path, log);
            return settings;
        }
        if (root is null)
        {
            log.Warning($"Settings file '{path}' holds no settings object; using the defaults");
            SetAside(path, log);
            return settings;
        }
        var bad = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, node) in root)
        {
            var p = Array.Find(Properties, q => q.Name == key && q.CanWrite);
            if (p is null)
            {
                unknown[key] = node?.DeepClone();
                continue;
            }
            seen.Add(key);
            try
            {
                var value = node.Deserialize(p.PropertyType, Json);
                if (value is null) bad.Add(key);
                else p.SetValue(settings, value);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
            {
                bad.Add(key);
            }
        }
        var missing = new List<string>();
        foreach (var p in Properties)
            if (p.CanWrite && !seen.Contains(p.Name)) missing.Add(p.Name);
        settings.Clamp();
        if (bad.Count > 0 || missing.Count > 0 || unknown.Count > 0)
        {
            var parts = new List<string>();
            if (bad.Count > 0) parts.Add("unreadable: " + string.Join(", ", bad));
            if (missing.Count > 0) parts.Add("missing: " + string.Join(", ", missing));
            if (unknown.Count > 0) parts.Add("unknown, kept: " + string.Join(", ", unknown.Select(u => u.Key)));
            log.Warning($"Settings file '{path}': defaults used where values are {string.Join("; ", parts)}");
        }
        return settings;
    }

    /// <summary>Writes <paramref name="settings"/> (and the unknown keys kept from the read) to <paramref name="path"/>; false and an error line when it cannot.</summary>
    public static bool Write(string path, GameSettings settings, JsonObject? unknown, Logger log)
    {
        var root = JsonSerializer.SerializeToNode(settings, Json)!.AsObject();
        if (unknown is not null)
            foreach (var (key, node) in unknown)
                if (!root.ContainsKey(key)) root[key] = node?.DeepClone();
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    root.WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be written to '{path}': {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The temporary file is harmless; the next write replaces it.
            }
            return false;
        }
    }

    private static void SetAside(string path, Logger log)
    {
        try
        {
            File.Copy(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The damaged settings file could not be kept as '{path}.damaged': {e.Message}");
        }
    }
}
