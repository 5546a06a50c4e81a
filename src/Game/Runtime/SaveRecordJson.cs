using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Roadfire.Game.Runtime;

/// <summary>
/// The text form of a save record: one line, the nine keys in declaration order, booleans as
/// true/false and the float always with a decimal point ("floatOutput":0.0). One writer is
/// reused for every record of a save, so writing allocates nothing.
/// </summary>
internal sealed class SaveRecordJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // The files are not HTML: keep blanks, accents and '+' readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static ReadOnlySpan<byte> ZeroFloat => "0.0"u8;

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;

    public SaveRecordJson() => _writer = new Utf8JsonWriter(_buffer, WriterOptions);

    /// <summary>The record of an integer entry; the bytes stay valid until the next write.</summary>
    public ReadOnlySpan<byte> Int(string id, int value) => Fields(id, false, false, false, 0, value, 0f, string.Empty);

    /// <summary>The record of a text entry.</summary>
    public ReadOnlySpan<byte> Text(string id, string? value) => Fields(id, false, false, false, 0, 0, 0f, value);

    /// <summary>The record of an item entry: its four persisted fields.</summary>
    public ReadOnlySpan<byte> Item(string id, Item? item) =>
        item is null
            ? Fields(id, false, false, false, 0, 0, 0f, string.Empty)
            : Fields(id, item.owned, item._new, item.available, item.upgradeLevel, 0, 0f, string.Empty);

    /// <summary>The text of a whole record.</summary>
    public ReadOnlySpan<byte> Record<T>(SaveDataBus<T> r) =>
        Fields(r.ID, r.owned, r._new, r.available, r.upgradeLevel, r.intOutput, r.floatOutput, r.stringOutput, r.text);

    private ReadOnlySpan<byte> Fields(string? id, bool owned, bool isNew, bool available, int upgradeLevel, int intOutput, float floatOutput, string? stringOutput, string? text = null)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        var w = _writer;
        w.WriteStartObject();
        w.WriteString("ID"u8, id ?? "null");
        w.WriteBoolean("owned"u8, owned);
        w.WriteBoolean("_new"u8, isNew);
        w.WriteBoolean("available"u8, available);
        w.WriteNumber("upgradeLevel"u8, upgradeLevel);
        w.WriteNumber("intOutput"u8, intOutput);
        w.WritePropertyName("floatOutput"u8);
        if (floatOutput == 0f && !float.IsNegative(floatOutput)) w.WriteRawValue(ZeroFloat, skipInputValidation: true);
        else w.WriteRawValue(FormatFloat(floatOutput), skipInputValidation: true);
        w.WriteString("stringOutput"u8, stringOutput ?? string.Empty);
        w.WriteString("text"u8, text ?? string.Empty);
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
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
    /// Parses a record of the kind <typeparamref name="T"/>. It must be strict UTF-8 holding one
    /// JSON object whose value field for that kind is present with the right type (intOutput for
    /// an integer, stringOutput for a text, floatOutput for a float, the four persisted fields
    /// for an item); other keys the text lacks keep their fresh values (false, 0, empty, ID
    /// "null") and unknown keys are ignored. On failure <paramref name="problem"/> says in plain
    /// words what is wrong.
    /// </summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> bytes, out SaveDataBus<T> record, out string problem)
    {
        record = new SaveDataBus<T>();
        problem = string.Empty;
        // A byte-order mark is valid UTF-8 that an editor may add; the reader does not expect it.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!Utf8.IsValid(bytes))
        {
            problem = "it is not valid UTF-8 text";
            return false;
        }
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "it is empty";
            return false;
        }
        try
        {
            var reader = new Utf8JsonReader(bytes);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (reader.Read())
            {
                problem = "it holds more than one JSON value";
                return false;
            }
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds {Describe(root.ValueKind)}, not a record (a JSON object)";
                return false;
            }
            var required = RequiredFor(typeof(T));
            var seen = Field.None;
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                var (field, ok, expected) = p.Name switch
                {
                    "ID" => (Field.None, ReadString(v, ref record.ID, allowNull: true), "text"),
                    "owned" => (Field.Owned, ReadBool(v, ref record.owned), "true or false"),
                    "_new" => (Field.New, ReadBool(v, ref record._new), "true or false"),
                    "available" => (Field.Available, ReadBool(v, ref record.available), "true or false"),
                    "upgradeLevel" => (Field.UpgradeLevel, v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out record.upgradeLevel), "a whole number"),
                    "intOutput" => (Field.Int, v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out record.intOutput), "a whole number"),
                    "floatOutput" => (Field.Float, v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out record.floatOutput) && float.IsFinite(record.floatOutput), "a number"),
                    "stringOutput" => (Field.String, ReadString(v, ref record.stringOutput, allowNull: (required & Field.String) == 0), "text"),
                    "text" => (Field.None, ReadString(v, ref record.text, allowNull: true), "text"),
                    _ => (Field.None, true, string.Empty),
                };
                if (!ok)
                {
                    problem = $"its \"{p.Name}\" holds {Describe(v)} where {expected} belongs";
                    return false;
                }
                seen |= field;
            }
            var missing = required & ~seen;
            if (missing != Field.None)
            {
                problem = $"its value {Names(missing)} {(IsSingle(missing) ? "is" : "are")} missing";
                return false;
            }
            return true;
        }
        catch (JsonException)
        {
            problem = "it is not valid JSON (cut short or damaged)";
            return false;
        }
        catch (InvalidOperationException)
        {
            // A \u escape naming half a surrogate pair: no text can hold it.
            problem = "it holds an invalid character escape";
            return false;
        }
    }

    [Flags]
    private enum Field
    {
        None = 0,
        Owned = 1,
        New = 2,
        Available = 4,
        UpgradeLevel = 8,
        Int = 16,
        Float = 32,
        String = 64,
    }

    private static Field RequiredFor(Type t) =>
        t == typeof(int) ? Field.Int
        : t == typeof(string) ? Field.String
        : t == typeof(float) ? Field.Float
        : t == typeof(Item) ? Field.Owned | Field.New | Field.Available | Field.UpgradeLevel
        : Field.None;

    private static bool IsSingle(Field f) => (f & (f - 1)) == 0;

    private static string Names(Field f)
    {
        var names = new List<string>(4);
        if (f.HasFlag(Field.Owned)) names.Add("\"owned\"");
        if (f.HasFlag(Field.New)) names.Add("\"_new\"");
        if (f.HasFlag(Field.Available)) names.Add("\"available\"");
        if (f.HasFlag(Field.UpgradeLevel)) names.Add("\"upgradeLevel\"");
        if (f.HasFlag(Field.Int)) names.Add("\"intOutput\"");
        if (f.HasFlag(Field.Float)) names.Add("\"floatOutput\"");
        if (f.HasFlag(Field.String)) names.Add("\"stringOutput\"");
        return string.Join(", ", names);
    }

    private static string Describe(JsonElement v) => v.ValueKind == JsonValueKind.Number ? v.GetRawText() : Describe(v.ValueKind);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static bool ReadBool(JsonElement v, ref bool into)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        into = v.GetBoolean();
        return true;
    }

    private static bool ReadString(JsonElement v, ref string into, bool allowNull)
    {
        if (v.ValueKind == JsonValueKind.Null && allowNull)
        {
            into = string.Empty;
            return true;
        }
        if (v.ValueKind != JsonValueKind.String) return false;
        into = v.GetString() ?? string.Empty;
        return true;
    }
}
