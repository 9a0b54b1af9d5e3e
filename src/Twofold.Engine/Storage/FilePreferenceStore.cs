using System.Text.Encodings.Web;
using System.Text.Json;
using Twofold.Engine.Diagnostics;

namespace Twofold.Engine.Storage;

/// <summary>
/// A preference store kept in one JSON file, replaced atomically (with a backup of the previous generation)
/// whenever <see cref="Save"/> finds something changed.
/// </summary>
/// <remarks>
/// The file, entries sorted by key:
/// <code>
/// {
///   "version": 1,
///   "entries": [
///     { "key": "Mute", "int": 1 },
///     { "key": "Volume", "float": 0.5 },
///     { "key": "Language", "text": "French" }
///   ]
/// }
/// </code>
/// Each entry has its key and exactly one typed value, so an int stays an int across a reload. Floats that JSON
/// cannot hold are written as the texts "NaN", "Infinity" and "-Infinity". A key or text that is not well-formed
/// UTF-16 (a lone surrogate) is written as "key16" / "text16", the array of its UTF-16 code units, because a
/// JSON writer would replace the lone surrogate and the value would come back different.
/// A byte order mark before the text is accepted. An entry out of shape is logged and dropped, the others kept;
/// a file that is not such a document at all (or far larger than any real one) is moved aside and the backup is
/// used; with neither the store starts empty. <see cref="SaveInBackground"/> hands the file to a writing thread,
/// so the end-of-frame flush never waits on the disk; <see cref="Save"/> writes before it returns.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private const int FORMAT_VERSION = 1;

    /// <summary>A preference file beyond this is no real one: it counts as damaged and is not read.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private static readonly TimeSpan _retryInterval = TimeSpan.FromSeconds(1);

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        // Keeps accented and non-Latin text readable in the file; control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _lastSaveFailed;
    private BackgroundFileWriter? _writer;
    private long _lastFailureAt;

    /// <summary>Opens the store in <paramref name="path"/>; never throws, whatever the file holds.</summary>
    public FilePreferenceStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        try
        {
            Dictionary<string, object>? loaded = null;
            bool found = AtomicFile.TryReadWithBackup(FilePath, bytes => TryParse(bytes, FilePath, out loaded), MAX_FILE_BYTES, out _, out bool fromBackup);
            if (found && loaded != null)
            {
                foreach (KeyValuePair<string, object> pair in loaded) _values[pair.Key] = pair.Value;
                // Writes the main file again from the backup at the next save.
                _dirty = fromBackup;
            }
        }
        catch (Exception ex)
        {
            Log.Warning($"Preferences could not be loaded from {FilePath}, starting empty: {ex.Message}");
            _values.Clear();
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Raised at the first failed write of a run of failures, with its error, on the thread that wrote (the
    /// caller's, or the writing thread's); a handler must be quick and must not call back into the store.
    /// </summary>
    public event Action<Exception>? WriteFailed;

    /// <summary>Raised when a write succeeds after failures, on the thread that wrote.</summary>
    public event Action? WriteRecovered;

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out object? v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out object? v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, out object? v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => TryGet(key, out _);

    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the file when something changed; a failed write is logged and retried at the next save.</summary>
    public void Save()
    {
        lock (_gate)
        {
            if (!_dirty) return;
            try
            {
                byte[] bytes = Serialize();
                if (_writer != null) _writer.WriteNow(bytes);
                else AtomicFile.WriteAllBytes(FilePath, bytes);
                _dirty = false;
                ReportSuccess();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ReportFailure(ex);
            }
        }
    }

    /// <summary>
    /// When something changed, hands the file to a writing thread and returns at once. A failed write is logged
    /// once and tried again at a later call, no more than once a second.
    /// </summary>
    public void SaveInBackground()
    {
        lock (_gate)
        {
            if (!_dirty) return;
            if (_lastSaveFailed && TimeProvider.System.GetElapsedTime(_lastFailureAt) < _retryInterval) return;
            if (_writer == null)
            {
                _writer = new BackgroundFileWriter(FilePath);
                _writer.Failed += OnBackgroundFailure;
                _writer.Succeeded += () => { lock (_gate) ReportSuccess(); };
            }
            _writer.Post(Serialize());
            _dirty = false;
        }
    }

    /// <summary>Waits for the writing thread to write what it was handed; true when nothing is left.</summary>
    public bool Flush(TimeSpan timeout) => _writer?.Flush(timeout) ?? true;

    private void OnBackgroundFailure(Exception ex)
    {
        lock (_gate)
        {
            // Written again at a later flush, even when nothing changes meanwhile.
            _dirty = true;
            ReportFailure(ex);
        }
    }

    private void ReportFailure(Exception ex)
    {
        // One line per run of failures: the end-of-frame flush would otherwise repeat it every frame.
        bool first = !_lastSaveFailed;
        if (first) Log.Warning($"Preferences could not be saved to {FilePath}: {ex.Message}");
        _lastSaveFailed = true;
        _lastFailureAt = TimeProvider.System.GetTimestamp();
        if (first) WriteFailed?.Invoke(ex);
    }

    private void ReportSuccess()
    {
        if (!_lastSaveFailed) return;
        _lastSaveFailed = false;
        Log.Info($"Preferences are saved to {FilePath} again.");
        WriteRecovered?.Invoke();
    }

    private bool TryGet(string key, out object? value)
    {
        value = null;
        if (key == null) return false;
        lock (_gate) return _values.TryGetValue(key, out value);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out object? old) && SameValue(old, value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    private static bool SameValue(object a, object b) => (a, b) switch
    {
        (int x, int y) => x == y,
        // Bitwise, so NaN equals itself and -0 differs from 0: both must reach the file as set.
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (string x, string y) => string.Equals(x, y, StringComparison.Ordinal),
        _ => false,
    };

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FORMAT_VERSION);
            writer.WriteStartArray("entries");
            foreach (KeyValuePair<string, object> pair in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject();
                WriteText(writer, "key", pair.Key);
                switch (pair.Value)
                {
                    case int i:
                        writer.WriteNumber("int", i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber("float", f);
                        break;
                    case float f:
                        writer.WriteString("float", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                        break;
                    case string s:
                        WriteText(writer, "text", s);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteText(Utf8JsonWriter writer, string name, string value)
    {
        if (IsWellFormed(value))
        {
            writer.WriteString(name, value);
            return;
        }
        writer.WriteStartArray(name + "16");
        foreach (char c in value) writer.WriteNumberValue((int)c);
        writer.WriteEndArray();
    }

    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Reads the document; false when it is not one of this store's files. An entry out of shape is logged and
    /// left out, so one bad value does not cost the others.
    /// </summary>
    private static bool TryParse(byte[] bytes, string path, out Dictionary<string, object>? values)
    {
        values = null;
        JsonDocument document;
        ReadOnlyMemory<byte> text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        try { document = JsonDocument.Parse(text); }
        catch (JsonException) { return false; }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != FORMAT_VERSION) return false;
            if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Array) return false;

            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            int index = 0;
            foreach (JsonElement entry in entries.EnumerateArray())
            {
                if (TryParseEntry(entry, out string? key, out object? value)) result[key!] = value!;
                else Log.Warning($"Preferences in {path}: entry {index} is out of shape and is dropped: {Excerpt(entry)}");
                index++;
            }
            values = result;
            return true;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string Excerpt(JsonElement entry)
    {
        string raw = entry.GetRawText();
        return raw.Length <= 120 ? raw : raw[..120] + "…";
    }

    private static bool TryParseEntry(JsonElement entry, out string? key, out object? value)
    {
        key = null;
        value = null;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        foreach (JsonProperty property in entry.EnumerateObject())
        {
            switch (property.Name)
            {
                case "key" or "key16":
                    if (key != null || !TryReadText(property, out key)) return false;
                    break;
                case "int":
                    if (value != null || property.Value.ValueKind != JsonValueKind.Number
                        || !property.Value.TryGetInt32(out int i)) return false;
                    value = i;
                    break;
                case "float":
                    if (value != null || !TryReadFloat(property.Value, out float f)) return false;
                    value = f;
                    break;
                case "text" or "text16":
                    if (value != null || !TryReadText(property, out string? s)) return false;
                    value = s;
                    break;
                default:
                    return false;
            }
        }
        return key != null && value != null;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                switch (element.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    private static bool TryReadText(JsonProperty property, out string? text)
    {
        text = null;
        JsonElement element = property.Value;
        if (!property.Name.EndsWith("16", StringComparison.Ordinal))
        {
            if (element.ValueKind != JsonValueKind.String) return false;
            try { text = element.GetString(); }
            catch (InvalidOperationException) { return false; }
            return text != null;
        }

        if (element.ValueKind != JsonValueKind.Array) return false;
        var units = new char[element.GetArrayLength()];
        int n = 0;
        foreach (JsonElement unit in element.EnumerateArray())
        {
            if (unit.ValueKind != JsonValueKind.Number || !unit.TryGetUInt16(out ushort u)) return false;
            units[n++] = (char)u;
        }
        text = new string(units);
        return true;
    }
}
