using System.Text.Json;
using System.Text.Json.Serialization;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Content;

/// <summary>A clip named in a data file by its path under the assets folder ("audio/music/music_1.wav").</summary>
internal sealed class AudioClipReference : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var path = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new JsonException("a sound is named by its path under the assets folder, such as \"audio/sfx/success.wav\"");
        }

        try
        {
            return AudioClip.Load(path);
        }
        catch (Exception ex) when (ex is AssetException or ArgumentException or IOException)
        {
            // Rethrown as a reading error so that the message names the data file, line and field too.
            throw new JsonException(ex.Message, ex);
        }
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Path);
}
