using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The text form of a save record: one line, the nine keys in declaration order, booleans as
/// true/false and the float always with a decimal point ("floatOutput":0.0).
/// </summary>
internal static class SaveRecordJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // The files are not HTML: keep blanks, accents and '+' readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write<T>(SaveDataBus<T> r)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("ID", r.ID ?? "null");
            w.WriteBoolean("owned", r.owned);
            w.WriteBoolean("_new", r._new);
            w.WriteBoolean("available", r.available);
            w.WriteNumber("upgradeLevel", r.upgradeLevel);
            w.WriteNumber("intOutput", r.intOutput);
            w.WritePropertyName("floatOutput");
            w.WriteRawValue(FormatFloat(r.floatOutput), skipInputValidation: true);
            w.WriteString("stringOutput", r.stringOutput ?? string.Empty);
            w.WriteString("text", r.text ?? string.Empty);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Shortest round-trip text of a float, with ".0" added to whole numbers.</summary>
    public static string FormatFloat(float f)
    {
        // JSON has no NaN or infinity; no float entry can hold them meaningfully.
        if (!float.IsFinite(f)) return "0.0";
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? s : s + ".0";
    }

    /// <summary>
    /// Parses a record. Keys the text lacks keep their fresh values (false, 0, empty, ID "null");
    /// unknown keys are ignored; malformed text or a value of the wrong JSON type fails.
    /// </summary>
    public static bool TryRead<T>(string text, out SaveDataBus<T> record, out string error)
    {
        record = new SaveDataBus<T>();
        error = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the text is not a JSON object";
                return false;
            }
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                var ok = p.Name switch
                {
                    "ID" => ReadString(v, ref record.ID),
                    "owned" => ReadBool(v, ref record.owned),
                    "_new" => ReadBool(v, ref record._new),
                    "available" => ReadBool(v, ref record.available),
                    "upgradeLevel" => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out record.upgradeLevel),
                    "intOutput" => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out record.intOutput),
                    "floatOutput" => v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out record.floatOutput),
                    "stringOutput" => ReadString(v, ref record.stringOutput),
                    "text" => ReadString(v, ref record.text),
                    _ => true,
                };
                if (!ok)
                {
                    error = $"\"{p.Name}\" holds {v.ValueKind}, which is not a value of its kind";
                    return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool ReadBool(JsonElement v, ref bool into)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        into = v.GetBoolean();
        return true;
    }

    private static bool ReadString(JsonElement v, ref string into)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            into = string.Empty;
            return true;
        }
        if (v.ValueKind != JsonValueKind.String) return false;
        into = v.GetString() ?? string.Empty;
        return true;
    }
}
