/*
 * Converts colours between JSON and Color. Read chooses a form by the token the reader stands on
 * and leaves the reader on the last token of that value, as the serializer requires. Write emits
 * only the array form, which Read accepts back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Recyclone.Platform.Core;

/// <summary>Reads a colour as "#RRGGBB[AA]", as [r, g, b, a] or as { "r": .., "g": .., "b": .., "a": .. }.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                try
                {
                    return Color.FromHex(reader.GetString()!);
                }
                catch (FormatException ex)
                {
                    // Rethrown as a JSON error, keeping the message that quotes the bad text.
                    throw new JsonException(ex.Message, ex);
                }

            case JsonTokenType.StartArray:
                {
                    // Alpha starts at 1, so [1, 0, 0] reads as opaque red.
                    Span<float> v = stackalloc float[4] { 0f, 0f, 0f, 1f };
                    var i = 0;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        // Tested before the store, so a fifth element raises a JSON error instead
                        // of an index error on the span.
                        if (i >= 4)
                        {
                            throw new JsonException("a colour has at most four numbers");
                        }

                        v[i++] = reader.GetSingle();
                    }

                    if (i < 3)
                    {
                        throw new JsonException("a colour has at least three numbers");
                    }

                    return new Color(v[0], v[1], v[2], v[3]);
                }

            case JsonTokenType.StartObject:
                {
                    // Fields left out keep these defaults: { "g": 1 } gives (0, 1, 0, 1). A
                    // repeated field keeps its last value.
                    float r = 0f, g = 0f, b = 0f, a = 1f;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        var key = reader.GetString();
                        // The loop's own Read stops on a property name; this one moves on to its
                        // number.
                        reader.Read();
                        var value = reader.GetSingle();
                        switch (key)
                        {
                            case "r": r = value; break;
                            case "g": g = value; break;
                            case "b": b = value; break;
                            case "a": a = value; break;
                            // Names match by exact case, so "R" is rejected too.
                            default: throw new JsonException($"a colour has no field '{key}'");
                        }
                    }

                    return new Color(r, g, b, a);
                }

            default:
                throw new JsonException("a colour is \"#RRGGBB\", [r, g, b, a] or { \"r\", \"g\", \"b\", \"a\" }");
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Alpha is written even when it is 1, so the array has four numbers.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteNumberValue(value.A);
        writer.WriteEndArray();
    }
}
