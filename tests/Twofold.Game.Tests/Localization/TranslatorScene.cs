using Twofold.Engine.Content;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Game.Localization;

namespace Twofold.Game.Tests.Localization;

/// <summary>
/// A headless engine over a content folder of the test's own files (or the shipped content), a fresh preference
/// store, the device language set through the locale variables, and a translator created in the scene load.
/// </summary>
internal sealed class TranslatorScene : IDisposable
{
    private static readonly string[] _localeVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
    private readonly Dictionary<string, string?> _savedLocale = new();
    private readonly string? _folder;

    /// <param name="files">Content files by path ("UniTranslator/Texts/English.txt"), text or bytes; none for the shipped content.</param>
    /// <param name="deviceLocale">The locale the environment reports, such as "fr_FR.UTF-8".</param>
    public TranslatorScene(IReadOnlyDictionary<string, object>? files, string deviceLocale = "en_GB.UTF-8",
        Action<UniTranslator>? configure = null, Action<TranslatorScene>? build = null, IPreferenceStore? preferences = null)
    {
        foreach (string v in _localeVariables) _savedLocale[v] = Environment.GetEnvironmentVariable(v);
        foreach (string v in _localeVariables) Environment.SetEnvironmentVariable(v, null);
        Environment.SetEnvironmentVariable("LANG", deviceLocale);

        if (files != null)
        {
            _folder = Path.Combine(Path.GetTempPath(), "twofold-l10n-" + Guid.NewGuid().ToString("N"));
            foreach ((string path, object content) in files)
            {
                string full = Path.Combine(_folder, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                if (content is byte[] bytes) File.WriteAllBytes(full, bytes);
                else File.WriteAllText(full, (string)content);
            }
            ContentRoot.Folder = _folder;
        }
        else ContentRoot.Reset();

        Preferences.Store = preferences ?? new MemoryPreferenceStore();
        Host = new HeadlessHost();
        Host.Scene.Load(() =>
        {
            var entity = new Entity("UniTranslator");
            Translator = entity.AddComponent<UniTranslator>();
            Translator.defaultLanguage = "English";
            Translator.allLanguages = GameLanguages.Create();
            configure?.Invoke(Translator);
            Canvas = new Entity("Canvas", null, isRect: true);
            build?.Invoke(this);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UniTranslator Translator { get; private set; } = null!;
    public Entity Canvas { get; private set; } = null!;

    /// <summary>The device reports <paramref name="locale"/> from now on.</summary>
    public static void SetDeviceLocale(string locale) => Environment.SetEnvironmentVariable("LANG", locale);

    public static SystemLanguage DeviceLanguage => Application.SystemLanguage;

    public void Dispose()
    {
        Host.Dispose();
        ContentRoot.Reset();
        Preferences.Store = new MemoryPreferenceStore();
        foreach ((string v, string? value) in _savedLocale) Environment.SetEnvironmentVariable(v, value);
        if (_folder != null && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
