using Twofold.Platform.Sharing;

namespace Twofold.Game.Tests.Sharing;

/// <summary>Records every share handed to the share sheet, then passes it on to the sheet it wraps.</summary>
public sealed class RecordingShareSheet(IShareSheet inner, Action<RecordingShareSheet.Shared>? onShare = null) : IShareSheet
{
    public sealed record Shared(string FilePath, string Text, byte[] Picture);

    public List<Shared> Shares { get; } = new();

    public void Share(string filePath, string text)
    {
        // The picture as it was when shared: the file is replaced by the next capture.
        var shared = new Shared(filePath, text, File.ReadAllBytes(filePath));
        Shares.Add(shared);
        onShare?.Invoke(shared);
        inner.Share(filePath, text);
    }
}
