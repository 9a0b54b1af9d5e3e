using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.Sharing;

/// <summary>Records every share handed to the share sheet, then passes it on to the sheet it wraps.</summary>
public sealed class RecordingShareSheet(IShareSheet inner, Action<RecordingShareSheet.Shared>? onShare = null) : IShareSheet
{
    /// <summary>One share: the file, the text, and the picture as it was then (none when there was no file).</summary>
    public sealed record Shared(string FilePath, string Text, byte[]? Picture);

    public List<Shared> Shares { get; } = new();

    public void Share(string filePath, string text)
    {
        // Read now: the next capture replaces the file.
        var shared = new Shared(filePath, text, File.Exists(filePath) ? File.ReadAllBytes(filePath) : null);
        Shares.Add(shared);
        onShare?.Invoke(shared);
        inner.Share(filePath, text);
    }
}
