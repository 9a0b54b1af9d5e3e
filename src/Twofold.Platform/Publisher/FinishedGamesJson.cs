using System.Text.Json.Serialization;

namespace Twofold.Platform.Publisher;

/// <summary>The JSON form of the stored count of finished games, camel-case, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(FinishedGamesStore.Record))]
internal sealed partial class FinishedGamesJson : JsonSerializerContext;
