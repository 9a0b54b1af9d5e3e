using Twofold.Engine.Content;
using Twofold.Game.Flow;

namespace Twofold.Game.Tests.UI;

/// <summary>
/// A copy of the shipped content in a folder of its own with another challenge level file, made the content
/// folder while alive; the shipped folder is put back after.
/// </summary>
public sealed class TestContent : IDisposable
{
    public TestContent(IEnumerable<string> challengeLines)
    {
        Folder = Path.Combine(Path.GetTempPath(), "twofold-content-tests", Guid.NewGuid().ToString("N"));
        string shipped = ContentRoot.DefaultFolder;
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string levels = Path.Combine(Folder, GameManager.CHALLENGES_RESOURCE + ".txt");
        File.WriteAllLines(levels, challengeLines);
        ContentRoot.Folder = Folder;
    }

    public string Folder { get; }

    /// <summary>The first <paramref name="count"/> lines of the shipped challenge level file.</summary>
    public static IEnumerable<string> ShippedChallenges(int count) =>
        File.ReadLines(Path.Combine(ContentRoot.DefaultFolder, GameManager.CHALLENGES_RESOURCE + ".txt")).Take(count);

    public void Dispose()
    {
        ContentRoot.Reset();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
