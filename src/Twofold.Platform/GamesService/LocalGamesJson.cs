using System.Text.Json.Serialization;

namespace Twofold.Platform.GamesService;

/// <summary>The JSON form of the local games service's record, camel-case and indented, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(LocalGamesRecord))]
internal sealed partial class LocalGamesJson : JsonSerializerContext;
