using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>The on-disk shape of the key-value store: one map per value type, so an int reads back as an
/// int and a float that happens to be whole stays a float.</summary>
internal sealed class PrefsFile
{
    [JsonPropertyName("ints")]
    public SortedDictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public SortedDictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("strings")]
    public SortedDictionary<string, string?>? Strings { get; set; }
}
