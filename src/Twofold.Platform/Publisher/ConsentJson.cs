using System.Text.Json.Serialization;

namespace Twofold.Platform.Publisher;

/// <summary>The JSON form of the stored privacy answer, camel-case, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ConsentStore.Record))]
internal sealed partial class ConsentJson : JsonSerializerContext;
