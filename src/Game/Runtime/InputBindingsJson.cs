/*
 * Converts the player's bindings to and from a JSON object, passing what it reads through the
 * action check and FillMissing so that unknown actions and invalid inputs do not survive a load.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roadfire.Game.Runtime;

/// <summary>Bindings as a JSON object of action name to an array of inputs.</summary>
public sealed class InputBindingsJson : JsonConverter<InputBindings>
{
    public override InputBindings Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var map = JsonSerializer.Deserialize<Dictionary<string, List<string>>>(ref reader, options) ?? throw new JsonException("bindings must be an object");
        var b = new InputBindings();
        foreach (var (action, inputs) in map)
            if (InputBindings.IsValidAction(action)) b.map[action] = inputs ?? new List<string>();
        // Only absent actions get defaults here: "Reload": [] or null stays unbound.
        b.FillMissing();
        return b;
    }

    public override void Write(Utf8JsonWriter writer, InputBindings value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var action in InputBindings.Actions)
        {
            // An unbound action is still written, as an empty array; leaving it out would bring
            // its defaults back on the next read.
            writer.WriteStartArray(action);
            foreach (var input in value.Get(action)) writer.WriteStringValue(input);
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }
}
