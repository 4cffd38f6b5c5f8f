using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Storage;

/// <summary>Sprites in a record are stored by name: the pixels belong to the backend, and a name read
/// back finds the sprite again if the running engine has defined it (else null).</summary>
public sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            reader.Skip();
            return null;
        }

        var name = reader.GetString();
        return name == null ? null : Runtime.CurrentOrNull?.Sprites.Find(name);
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name);
}
