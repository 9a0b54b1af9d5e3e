using System.Text;
using Twofold.Engine.Audio;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Content;

/// <summary>
/// Content packed with the application, loaded by path relative to <see cref="ContentRoot.Folder"/> without the
/// file's extension, as in "Game Design/challenges" or "Audio/SFX". Names are case-sensitive and '/'-separated;
/// a path may not leave the content folder. A missing or broken resource gives null (or an empty array) and a
/// warning, never an exception. Loaded assets are cached by path, so every load of a path answers the same object.
/// </summary>
public static class Resources
{
    private static readonly string[] _textExtensions = [".txt", ".json", ".csv", ".xml", ".md"];
    private static readonly string[] _audioExtensions = [".wav"];
    private static readonly string[] _imageExtensions = [".png"];
    private static readonly string[] _fontExtensions = [".ttf", ".otf"];

    private static readonly object _gate = new();
    private static readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private static ContentIndex? _index;

    /// <summary>Drops every cached asset and re-reads the content folder's file list on the next load.</summary>
    public static void ClearCache()
    {
        lock (_gate)
        {
            _cache.Clear();
            _index = null;
        }
    }

    /// <summary>The text of a text file (UTF-8, a byte order mark dropped).</summary>
    public static string? LoadText(string path) => LoadTextAsset(path)?.Text;

    public static TextAsset? LoadTextAsset(string path)
    {
        lock (_gate)
        {
            string? file = Resolve(path, _textExtensions, anyExtension: true, "text");
            return file == null ? null : TextAt(file);
        }
    }

    /// <summary>The bytes of the file at <paramref name="path"/>, whatever its kind; a fresh array each time.</summary>
    public static byte[]? LoadBytes(string path)
    {
        lock (_gate)
        {
            string? file = Resolve(path, [], anyExtension: true, "file");
            return file == null ? null : ReadFile(file);
        }
    }

    public static AudioClip? LoadAudioClip(string path)
    {
        lock (_gate)
        {
            string? file = Resolve(path, _audioExtensions, anyExtension: false, "WAV sound");
            return file == null ? null : ClipAt(file);
        }
    }

    public static Texture? LoadTexture(string path)
    {
        lock (_gate)
        {
            string? file = Resolve(path, _imageExtensions, anyExtension: false, "PNG image");
            return file == null ? null : TextureAt(file);
        }
    }

    /// <summary>The whole image as a sprite, pivot in the middle.</summary>
    public static Sprite? LoadSprite(string path)
    {
        lock (_gate)
        {
            string? file = Resolve(path, _imageExtensions, anyExtension: false, "PNG image");
            return file == null ? null : SpriteAt(file);
        }
    }

    public static Font? LoadFont(string path)
    {
        lock (_gate)
        {
            string? file = Resolve(path, _fontExtensions, anyExtension: false, "font");
            return file == null ? null : FontAt(file);
        }
    }

    /// <summary>Every WAV file in <paramref name="folder"/> and its subfolders, in path order.</summary>
    public static AudioClip[] LoadAllAudioClips(string folder) => LoadAll(folder, _audioExtensions, ClipAt);

    /// <summary>Every PNG file in <paramref name="folder"/> and its subfolders as a sprite, in path order.</summary>
    public static Sprite[] LoadAllSprites(string folder) => LoadAll(folder, _imageExtensions, SpriteAt);

    /// <summary>Every text file in <paramref name="folder"/> and its subfolders, in path order.</summary>
    public static TextAsset[] LoadAllTexts(string folder) => LoadAll(folder, _textExtensions, TextAt);

    private static T[] LoadAll<T>(string folder, string[] extensions, Func<string, T?> load) where T : class
    {
        lock (_gate)
        {
            if (!ContentPath.TryNormalize(folder, folder: true, out string normalized, out string problem))
            {
                Log.Warning($"Content folder \"{folder}\" refused: {problem}.");
                return [];
            }
            ContentIndex index = Index();
            if (!index.FolderExists(normalized))
            {
                Log.Warning($"Content folder \"{normalized}\" not found in {ContentRoot.Folder}.");
                return [];
            }
            var found = new List<T>();
            foreach (string file in index.FilesUnder(normalized))
            {
                if (!extensions.Contains(ContentIndex.Extension(file))) continue;
                T? asset = load(file);
                if (asset != null) found.Add(asset);
            }
            return found.ToArray();
        }
    }

    /// <summary>
    /// The relative file for a content path: an extension the kind prefers wins; kinds that take any file fall
    /// back to the first match. Logs why when there is none.
    /// </summary>
    private static string? Resolve(string path, string[] preferred, bool anyExtension, string kind)
    {
        if (!ContentPath.TryNormalize(path, folder: false, out string normalized, out string problem))
        {
            Log.Warning($"Content path \"{path}\" refused: {problem}.");
            return null;
        }
        List<string> candidates = Index().Candidates(normalized);
        if (candidates.Count == 0)
        {
            Log.Warning($"Content \"{normalized}\" not found in {ContentRoot.Folder}.");
            return null;
        }
        foreach (string extension in preferred)
        {
            string? match = candidates.FirstOrDefault(c => ContentIndex.Extension(c) == extension);
            if (match != null) return match;
        }
        if (anyExtension)
        {
            if (candidates.Count > 1) Log.Warning($"Content \"{normalized}\" names several files; using {candidates[0]}.");
            return candidates[0];
        }
        Log.Warning($"Content \"{normalized}\" is not a {kind} ({string.Join(", ", candidates)}).");
        return null;
    }

    private static ContentIndex Index()
    {
        if (_index != null) return _index;
        _index = ContentIndex.Build(ContentRoot.Folder, out string? problem);
        if (problem != null) Log.Warning($"The content folder {ContentRoot.Folder} could not be read: {problem}.");
        return _index;
    }

    private static byte[]? ReadFile(string file)
    {
        try
        {
            return File.ReadAllBytes(Index().FullPath(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Content \"{file}\" could not be read: {ex.Message}");
            return null;
        }
    }

    private static T? Cached<T>(string kind, string file, Func<byte[], T?> make) where T : class
    {
        string key = kind + ":" + file;
        if (_cache.TryGetValue(key, out object? hit)) return (T)hit;
        byte[]? bytes = ReadFile(file);
        if (bytes == null) return null;
        T? asset = make(bytes);
        if (asset != null) _cache[key] = asset;
        return asset;
    }

    private static TextAsset? TextAt(string file) =>
        Cached("text", file, bytes => new TextAsset(ContentIndex.Name(file), DecodeText(bytes)));

    private static AudioClip? ClipAt(string file) => Cached("audio", file, bytes =>
    {
        if (AssetFormats.IsWav(bytes)) return new AudioClip(ContentIndex.Name(file), bytes);
        Log.Warning($"Content \"{file}\" is not a WAV file.");
        return null;
    });

    private static Texture? TextureAt(string file) => Cached("texture", file, bytes =>
    {
        if (AssetFormats.TryReadPngSize(bytes, out int width, out int height)) return new Texture(ContentIndex.Name(file), bytes, width, height);
        Log.Warning($"Content \"{file}\" is not a PNG image.");
        return null;
    });

    private static Sprite? SpriteAt(string file)
    {
        string key = "sprite:" + file;
        if (_cache.TryGetValue(key, out object? hit)) return (Sprite)hit;
        Texture? texture = TextureAt(file);
        if (texture == null) return null;
        var sprite = new Sprite(texture);
        _cache[key] = sprite;
        return sprite;
    }

    private static Font? FontAt(string file) => Cached("font", file, bytes =>
    {
        if (AssetFormats.IsFont(bytes)) return new Font(ContentIndex.Name(file), bytes);
        Log.Warning($"Content \"{file}\" is not a TrueType or OpenType font.");
        return null;
    });

    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
