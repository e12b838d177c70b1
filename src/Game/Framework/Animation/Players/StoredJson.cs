/*
 * Builds one set of serializer options, which FuncParam uses both to write non-primitive arguments
 * and to read them back. The options copy the engine's and add a converter that handles Color in
 * both directions. They are created once, when the class is first used, and then locked.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>
/// The JSON form of stored call arguments: the engine's record form, plus colours, whose channels are read-only
/// fields that the record form writes but cannot read back.
/// </summary>
internal static class StoredJson
{
    public static JsonSerializerOptions options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        // Working on a copy keeps the colour converter out of the engine's shared options.
        var created = new JsonSerializerOptions(Engine.Core.Storage.Json.options);
        created.Converters.Add(new ColorConverter());
        // After this, changing the options throws; true also fills in the default type resolver if
        // none is set.
        created.MakeReadOnly(true);
        return created;
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("A colour is an object with the channels r, g, b and a.");
            }

            // Channels absent from the text keep these values, so {"r":1} reads as opaque red (1,
            // 0, 0, 1).
            float r = 0f, g = 0f, b = 0f, a = 1f;
            // Each pass consumes a name and its number, leaving the reader on the closing brace,
            // where the serializer requires a converter to stop.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string channel = reader.GetString() ?? "";
                reader.Read();
                float value = reader.GetSingle();
                switch (channel)
                {
                    case "r":
                        r = value;
                        break;
                    case "g":
                        g = value;
                        break;
                    case "b":
                        b = value;
                        break;
                    case "a":
                        a = value;
                        break;
                    default:
                        throw new JsonException("A colour has no channel '" + channel + "'.");
                }
            }

            return new Color(r, g, b, a);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            // These names must match the cases in Read, which is case-sensitive and rejects
            // others.
            writer.WriteStartObject();
            writer.WriteNumber("r", value.r);
            writer.WriteNumber("g", value.g);
            writer.WriteNumber("b", value.b);
            writer.WriteNumber("a", value.a);
            writer.WriteEndObject();
        }
    }
}
