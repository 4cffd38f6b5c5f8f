using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>The settings file's JSON contract, generated at build time with the store's settings, so a trimmed
/// native build reads and writes it without reflection.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PrefsFile))]
internal sealed partial class PrefsContracts : JsonSerializerContext
{
}
