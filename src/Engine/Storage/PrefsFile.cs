using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>The on-disk shape of the key-value store: one map per value type, so an int reads back as an
/// int and a float that happens to be whole stays a float. A member it does not know means the file is not
/// this game's settings (or a key was misspelt), so reading it fails and the file is kept aside, instead of
/// being read as no settings and written over at the next change.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class PrefsFile
{
    [JsonPropertyName("ints")]
    public SortedDictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public SortedDictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("strings")]
    public SortedDictionary<string, string?>? Strings { get; set; }
}
