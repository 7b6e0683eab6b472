using System.Text.Json;
using System.Text.Json.Serialization;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>An asset named in a data file by its path under the assets folder; null stays null.</summary>
internal abstract class AssetPathReference<T> : JsonConverter<T>
    where T : class
{
    private readonly string _usage;

    /// <param name="usage">How the asset is named, for the message of a value that is not a path.</param>
    protected AssetPathReference(string usage) => _usage = usage;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var path = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new JsonException(_usage);
        }

        try
        {
            return Load(path);
        }
        catch (Exception ex) when (ex is AssetException or ArgumentException or IOException)
        {
            // Rethrown as a reading error so that the message names the data file, line and field too.
            throw new JsonException(ex.Message, ex);
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(PathOf(value));

    protected abstract T Load(string path);

    protected abstract string PathOf(T value);
}
