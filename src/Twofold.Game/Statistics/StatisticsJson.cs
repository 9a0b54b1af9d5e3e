using System.Text.Json.Serialization;

namespace Twofold.Game.Statistics;

/// <summary>The statistics file's JSON form, made at build time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(PlayerStatistics))]
internal sealed partial class StatisticsJson : JsonSerializerContext;
