namespace Twofold.Engine.Content;

/// <summary>The folder the packed content is loaded from: <c>Content/</c> beside the executable.</summary>
public static class ContentRoot
{
    public const string FOLDER_NAME = "Content";

    private static string _folder = DefaultFolder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FOLDER_NAME);

    /// <summary>The content folder; setting it (tests use a temporary one) drops every cached asset.</summary>
    public static string Folder
    {
        get => _folder;
        set
        {
            _folder = Path.GetFullPath(value);
            Resources.ClearCache();
        }
    }

    public static void Reset() => Folder = DefaultFolder;
}
