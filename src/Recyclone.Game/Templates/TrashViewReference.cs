/*
 * Reads an item look from JSON by checking the string against the one known name and returning the
 * trashView of the TrashItem template.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Templates;

/// <summary>An item look named in a data file by its template's name; the game knows one, "TrashItem".</summary>
internal sealed class TrashViewReference : JsonConverter<Component>
{
    public override Component? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // The match is exact and case-sensitive; a token that is not a string left name null and
        // fails here too.
        if (name != GameTemplates.TrashItemName)
        {
            throw new JsonException($"'{name}' is not an item look; write \"{GameTemplates.TrashItemName}\" or null");
        }

        return GameTemplates.TrashItem().trashView;
    }

    /// <summary>
    /// The value is not inspected: whichever component is given, the same name is written.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Component value, JsonSerializerOptions options) =>
        writer.WriteStringValue(GameTemplates.TrashItemName);
}
