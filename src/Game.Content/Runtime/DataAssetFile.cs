/*
 * Loads typed settings from JSON files and teaches the serializer to read and write colours. Read
 * resolves the path, fetches the text and deserializes it with the shared Options, which include
 * the colour converter. A missing file, invalid JSON or a file access error ends in a log entry
 * and null, so callers must handle null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Roadfire.Engine;

namespace Roadfire.Content.Runtime;

/// <summary>
/// Reads the JSON data assets shipped in the "Data" folder beside the content assembly.
/// A missing or broken file logs one clear error and yields null; the caller's fallback rules apply.
/// </summary>
internal static class DataAssetFile
{
    /// <summary>
    /// IncludeFields is essential, because the data classes expose public fields that the
    /// serializer would otherwise skip. Names must match the JSON keys in case as well.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new ColorJsonConverter() },
    };

    /// <summary>The folder the data files are read from.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>Reads <paramref name="fileName"/> (relative to <see cref="Folder"/>, or a full path).</summary>
    public static T? Read<T>(string assetName, string fileName) where T : class
    {
        // Path.Combine drops the folder when the second path is rooted, which is how a full path
        // works here.
        var path = Path.Combine(Folder, fileName);
        try
        {
            var text = FileStore.ReadAllTextOrNull(path);
            if (text is null)
            {
                Log.Error($"Data asset \"{assetName}\" could not be loaded: {path} does not exist");
                return null;
            }
            var value = JsonSerializer.Deserialize<T>(text, Options);
            // A file holding only the JSON literal null parses without an exception, so it needs
            // its own message.
            if (value is null) Log.Error($"Data asset \"{assetName}\" could not be loaded: {path} holds null");
            return value;
        }
        catch (JsonException e)
        {
            Log.Error($"Data asset \"{assetName}\" could not be loaded: {path} is not valid ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data asset \"{assetName}\" could not be loaded: {e.Message}");
        }
        return null;
    }
}

/// <summary>Colours in data files: "#RRGGBB", "#RRGGBBAA" or {"r":..,"g":..,"b":..,"a":..}.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var hex = reader.GetString() ?? string.Empty;
            try
            {
                return Color.FromHex(hex);
            }
            catch (FormatException e)
            {
                // Rethrown as a JsonException so that a bad colour reaches the handler for invalid
                // files in DataAssetFile.Read.
                throw new JsonException(e.Message);
            }
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A colour is a hex text or an object of r, g, b, a");
        // Channels left out keep these values, so {"r":1} is opaque red.
        var c = new Color(0, 0, 0, 1);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var v = reader.GetSingle();
            // Channel names ignore case, and a repeated channel takes its last value. An unknown
            // name rejects the whole file.
            switch (name?.ToLowerInvariant())
            {
                case "r": c.R = v; break;
                case "g": c.G = v; break;
                case "b": c.B = v; break;
                case "a": c.A = v; break;
                default: throw new JsonException($"Unknown colour channel \"{name}\"");
            }
        }
        return c;
    }

    /// <summary>
    /// Writes the object form, which Read accepts, so channels keep their float values and are not
    /// rounded to hex digits.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("r", value.R);
        writer.WriteNumber("g", value.G);
        writer.WriteNumber("b", value.B);
        writer.WriteNumber("a", value.A);
        writer.WriteEndObject();
    }
}
