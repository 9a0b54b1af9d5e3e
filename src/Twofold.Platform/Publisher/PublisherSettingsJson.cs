using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The JSON form of <see cref="PublisherSettings"/>, made at build time: camel-case names matched in any case,
/// comments and trailing commas allowed, numbers only as numbers.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(PublisherSettings))]
internal sealed partial class PublisherSettingsJson : JsonSerializerContext;
