/*
 * Reads a picture's path from JSON and loads the sprite at once, so a bad path fails while the
 * data is being parsed; writing puts the path back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Content;

/// <summary>A picture named in a data file by its path under the assets folder ("images/intro/ca_1.png").</summary>
internal sealed class SpriteReference : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        // GetString throws on a number or an object, so other tokens become null here and get the
        // same message as a blank path.
        var path = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new JsonException("a picture is named by its path under the assets folder, such as \"images/intro/en_1.png\"");
        }

        try
        {
            return Sprite.Load(path);
        }
        catch (Exception ex) when (ex is AssetException or ArgumentException or IOException)
        {
            // Load failures join the bad-value case as JsonException, with the cause kept inside;
            // other exception types pass through unchanged.
            throw new JsonException(ex.Message, ex);
        }
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Path);
}
