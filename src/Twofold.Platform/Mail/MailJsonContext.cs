using System.Text.Json.Serialization;

namespace Twofold.Platform.Mail;

/// <summary>The mail account file's JSON, generated at build time.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(MailAccountFile))]
internal sealed partial class MailJsonContext : JsonSerializerContext;
