/*
 * Turns a model kind's name in JSON into its template and back: reading parses the name as an enum
 * value and asks TrashModels for the template, writing puts out the template's own type.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Templates;

/// <summary>A model template named in a data file by its kind ("COCACOLA").</summary>
internal sealed class TrashViewMeshReference : JsonConverter<TrashViewMesh>
{
    public override TrashViewMesh? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // Case counts, so "cocacola" is refused; a token that is not a string (name is null) and a
        // kind without a template end in the same exception.
        if (name is null || !Enum.TryParse<TYPE_TRASHVIEWMESH>(name, ignoreCase: false, out var kind) || TrashModels.Get(kind) is not { } template)
        {
            throw new JsonException($"'{name}' is not a model kind; write one of {string.Join(", ", KindNames())}");
        }

        return template;
    }

    public override void Write(Utf8JsonWriter writer, TrashViewMesh value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.type.ToString());

    private static IEnumerable<string> KindNames()
    {
        // NONE and MAX only bound the range and are not offered.
        for (var k = TYPE_TRASHVIEWMESH.NONE + 1; k < TYPE_TRASHVIEWMESH.MAX; k++)
        {
            yield return k.ToString();
        }
    }
}
