namespace Twofold.Platform.Sharing;

/// <summary>The system's share sheet: one picture file and a text, handed to whatever the player picks.</summary>
public interface IShareSheet
{
    /// <summary>Offers the file at <paramref name="filePath"/> with <paramref name="text"/>; the file exists.</summary>
    void Share(string filePath, string text);
}
