namespace Twofold.Engine.Content;

/// <summary>
/// Every file under the content folder by its '/'-separated relative path, read once. Lookups compare names
/// ordinally, so content names are case-sensitive on every file system, and only files inside the folder can
/// ever be found.
/// </summary>
internal sealed class ContentIndex
{
    private readonly string _root;
    private readonly string[] _files;
    private readonly HashSet<string> _fileSet;
    private readonly HashSet<string> _folders;
    private readonly Dictionary<string, List<string>> _byStem;

    private ContentIndex(string root, string[] files)
    {
        _root = root;
        _files = files;
        _fileSet = new HashSet<string>(files, StringComparer.Ordinal);
        _folders = new HashSet<string>(StringComparer.Ordinal) { string.Empty };
        _byStem = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            for (int slash = file.IndexOf('/'); slash >= 0; slash = file.IndexOf('/', slash + 1)) _folders.Add(file[..slash]);
            string stem = Stem(file);
            if (!_byStem.TryGetValue(stem, out List<string>? list)) _byStem[stem] = list = new List<string>();
            list.Add(file);
        }
    }

    /// <summary>Lists <paramref name="root"/>; an unreadable or missing folder gives an empty index and the reason.</summary>
    public static ContentIndex Build(string root, out string? problem)
    {
        problem = null;
        if (!Directory.Exists(root))
        {
            problem = "it does not exist";
            return new ContentIndex(root, []);
        }
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
            string[] files = Directory.EnumerateFiles(root, "*", options)
                .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal)
                .ToArray();
            return new ContentIndex(root, files);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return new ContentIndex(root, []);
        }
    }

    /// <summary>The file named exactly <paramref name="path"/>, then the files named <paramref name="path"/> plus an extension.</summary>
    public List<string> Candidates(string path)
    {
        var found = new List<string>();
        if (_fileSet.Contains(path)) found.Add(path);
        if (_byStem.TryGetValue(path, out List<string>? list)) found.AddRange(list.Where(f => f != path));
        return found;
    }

    public bool FolderExists(string folder) => _folders.Contains(folder);

    /// <summary>The files in <paramref name="folder"/> and its subfolders, in ordinal order.</summary>
    public IEnumerable<string> FilesUnder(string folder)
    {
        if (folder.Length == 0) return _files;
        string prefix = folder + "/";
        return _files.Where(f => f.StartsWith(prefix, StringComparison.Ordinal));
    }

    public string FullPath(string relative) => Path.Combine(_root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>"Audio/SFX/merge.wav" → "Audio/SFX/merge".</summary>
    public static string Stem(string relative)
    {
        int slash = relative.LastIndexOf('/');
        int dot = relative.LastIndexOf('.');
        return dot > slash + 1 ? relative[..dot] : relative;
    }

    /// <summary>"Audio/SFX/merge.wav" → "merge".</summary>
    public static string Name(string relative)
    {
        string stem = Stem(relative);
        return stem[(stem.LastIndexOf('/') + 1)..];
    }

    /// <summary>"merge.WAV" → ".wav".</summary>
    public static string Extension(string relative)
    {
        int slash = relative.LastIndexOf('/');
        int dot = relative.LastIndexOf('.');
        return dot > slash + 1 ? relative[dot..].ToLowerInvariant() : string.Empty;
    }
}
