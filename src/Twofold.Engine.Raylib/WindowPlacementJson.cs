using System.Text.Json.Serialization;

namespace Twofold.Engine.Raylib;

/// <summary>The JSON form of <see cref="WindowPlacement"/>, made at build time so no reflection reads or writes it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
