using System.Text.Json.Serialization;

namespace GinRummy.Services.Remote;

/// <summary>The remote records' JSON contracts, generated at build time with the settings the texts were
/// always read with (public fields included), so a trimmed native build reads them without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdsData))]
[JsonSerializable(typeof(AbTestData))]
[JsonSerializable(typeof(NotificationData))]
[JsonSerializable(typeof(AdsInterval))]
public sealed partial class RemoteContracts : JsonSerializerContext
{
}
