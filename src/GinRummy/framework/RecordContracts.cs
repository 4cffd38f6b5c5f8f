using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Storage;
using GinRummy.Game.Profile;

namespace GinRummy.Framework;

/// <summary>The game's saved records' JSON contracts, generated at build time with the record store's own
/// settings, so the first load (the profile, in the first frame) spends nothing on reflection. The files are
/// the same as the store writes by reflection.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    Converters = [typeof(SpriteJsonConverter)])]
[JsonSerializable(typeof(ProfileInfo))]
[JsonSerializable(typeof(GinRummy.Game.Stats.PlayerStatistics))]
[JsonSerializable(typeof(GinRummy.Game.Resume.ResumeRecord))]
public sealed partial class RecordContracts : JsonSerializerContext
{
}
