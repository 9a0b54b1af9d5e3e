using Twofold.Engine.Audio;
using Twofold.Engine.Content;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Toolkit.Scenes;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Localization;

/// <summary>
/// The localization service: picks a language at start-up (the device's, or a remembered one), loads its texts
/// from "UniTranslator/Texts/" + name and hands them out by id; loads every language's sprites and audio clips
/// once and hands them out by name. Localized text elements register with it and follow every switch.
/// </summary>
/// <remarks>Its creation hook runs early, so the texts are ready before other components ask for them.</remarks>
[ExecutionOrder(-900)]
public partial class UniTranslator : SelfRegisteringManager<UniTranslator>
{
    public const string LANGUAGE_PREF = "Language";
    public const string ID_NOT_FOUND_ERROR = "ERROR : Text ID not found.";
    public const string TEXTS_FOLDER = "UniTranslator/Texts/";
    public const string SPRITES_FOLDER = "UniTranslator/Sprites/";
    public const string AUDIO_FOLDER = "UniTranslator/Audio/";

    /// <summary>Keep the service's entity across scene loads.</summary>
    public bool isPersistant;

    /// <summary>Choose the language from the device's at start-up.</summary>
    public bool detectSystemLanguage;

    /// <summary>The language used when nothing else applies.</summary>
    public string defaultLanguage = string.Empty;

    /// <summary>Store the chosen language, and use it at the next start-up when the device's is not asked for.</summary>
    public bool rememberLanguage;

    /// <summary>In audio clip names, only the part before this character is the name.</summary>
    public char audioFilesEscapingCharacter = '~';

    /// <summary>In sprite names, only the part before this character is the name.</summary>
    public char spritesEscapingCharacter = '~';

    /// <summary>The languages, in order.</summary>
    public List<Language> allLanguages = new();

    /// <summary>Every localized text element that has registered, in registration order.</summary>
    [NonSerialized] public List<UniTranslator_Text> allUnitranslatorTexts = new();

    private Dictionary<string, string> _currentLanguageTexts = new(StringComparer.Ordinal);
    private int _currentLanguageIndex;
    private readonly Dictionary<string, List<AudioClip>> _allLocalizedAudioClips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sprite>> _allLocalizedSprites = new(StringComparer.Ordinal);

    /// <summary>The index in <see cref="allLanguages"/> of the current language.</summary>
    public int CurrentLanguageIndex => _currentLanguageIndex;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        Init();
        if (isPersistant) SceneLoadSurvival.Mark(Entity);
    }

    /// <summary>Chooses and loads the start-up language, then every language's audio clips and sprites.</summary>
    public void Init()
    {
        string saved = LoadSavedLanguage();
        if (detectSystemLanguage) SwitchLanguage(Application.SystemLanguage);
        else if (rememberLanguage && saved.Length > 0) SwitchLanguage(saved);
        else SwitchLanguage(defaultLanguage);
        LoadLocalizedAudioClips();
        LoadLocalizedSprites();
    }

    /// <summary>
    /// Replaces the current texts by those of <paramref name="pLanguage"/>'s file, read afresh. A missing file is
    /// logged and leaves no texts, so every lookup answers <see cref="ID_NOT_FOUND_ERROR"/>.
    /// </summary>
    public void LoadLocalizedTexts(string pLanguage)
    {
        _currentLanguageTexts = new Dictionary<string, string>(StringComparer.Ordinal);
        string? content = Resources.LoadText(TEXTS_FOLDER + pLanguage);
        if (content == null)
        {
            Log.Error("ERROR : File not found.\n"
                + $"The language txt file \"{pLanguage}\" does not exists in the \"UniTranslator/Texts\" folder under Resources. \n"
                + "Please create a txt file with the same name as the language.");
            return;
        }
        _currentLanguageTexts = LocalizedTextParser.Parse(content, TEXTS_FOLDER + pLanguage);
    }

    /// <summary>Every audio clip of each language's folder, by language name.</summary>
    public void LoadLocalizedAudioClips()
    {
        foreach (Language entry in allLanguages)
            _allLocalizedAudioClips[entry.language] = [.. Resources.LoadAllAudioClips(AUDIO_FOLDER + entry.language)];
    }

    /// <summary>Every sprite of each language's folder, by language name.</summary>
    public void LoadLocalizedSprites()
    {
        foreach (Language entry in allLanguages)
            _allLocalizedSprites[entry.language] = [.. Resources.LoadAllSprites(SPRITES_FOLDER + entry.language)];
    }

    /// <summary>The first language that lists <paramref name="pLanguage"/>; the default language when none does.</summary>
    public void SwitchLanguage(SystemLanguage pLanguage)
    {
        int index = allLanguages.FindIndex(l => l.systemLanguage.Contains(pLanguage));
        if (index < 0)
        {
            SwitchLanguage(defaultLanguage);
            return;
        }
        _currentLanguageIndex = index;
        LoadLocalizedTexts(allLanguages[index].language);
        LocalizeAll();
        if (rememberLanguage) SaveCurrentLanguage();
    }

    /// <summary>The language named <paramref name="pLanguage"/>; with an unknown name the index stays and the file is still looked for.</summary>
    public void SwitchLanguage(string pLanguage)
    {
        for (int i = 0; i < allLanguages.Count; i++)
            if (allLanguages[i].language == pLanguage) _currentLanguageIndex = i;
        LoadLocalizedTexts(pLanguage);
        LocalizeAll();
        if (rememberLanguage) SaveCurrentLanguage();
    }

    /// <summary>The next language of the list, after the last back to the first.</summary>
    public void SwitchLanguage()
    {
        if (allLanguages.Count == 0) return;
        int index = _currentLanguageIndex + 1;
        if (index >= allLanguages.Count) index = 0;
        _currentLanguageIndex = index;
        LoadLocalizedTexts(allLanguages[index].language);
        LocalizeAll();
        if (rememberLanguage) SaveCurrentLanguage();
    }

    /// <summary>The text of <paramref name="pTextId"/> in the current language, or <see cref="ID_NOT_FOUND_ERROR"/>.</summary>
    public string GetLocalizedText(string pTextId) =>
        _currentLanguageTexts.TryGetValue(pTextId, out string? text) ? text : ID_NOT_FOUND_ERROR;

    /// <summary>The current language's sprite named <paramref name="pSpriteName"/> (its file name cut at the escaping character).</summary>
    public Sprite? GetLocalizedSprite(string pSpriteName)
    {
        if (GetCurrentLanguage() is not { } current || !_allLocalizedSprites.TryGetValue(current.language, out List<Sprite>? sprites))
            return null;
        foreach (Sprite s in sprites)
            if (NameBefore(s.Name, spritesEscapingCharacter) == pSpriteName) return s;
        return null;
    }

    /// <summary>The current language's audio clip named <paramref name="pAudioName"/> (cut at the escaping character).</summary>
    public AudioClip? GetLocalizedAudio(string pAudioName)
    {
        if (GetCurrentLanguage() is not { } current || !_allLocalizedAudioClips.TryGetValue(current.language, out List<AudioClip>? clips))
            return null;
        foreach (AudioClip c in clips)
            if (NameBefore(c.Name, audioFilesEscapingCharacter) == pAudioName) return c;
        return null;
    }

    /// <summary>The entry of the current language; none while the list is empty.</summary>
    public Language? GetCurrentLanguage() =>
        _currentLanguageIndex >= 0 && _currentLanguageIndex < allLanguages.Count ? allLanguages[_currentLanguageIndex] : null;

    /// <summary>Stores the current language's name under "Language".</summary>
    public void SaveCurrentLanguage()
    {
        if (GetCurrentLanguage() is { } current) Preferences.SetString(LANGUAGE_PREF, current.language);
    }

    /// <summary>The stored language name, or the empty string.</summary>
    public string LoadSavedLanguage() =>
        Preferences.HasKey(LANGUAGE_PREF) ? Preferences.GetString(LANGUAGE_PREF, string.Empty) : string.Empty;

    internal void Register(UniTranslator_Text text) => allUnitranslatorTexts.Add(text);

    private void LocalizeAll()
    {
        // Elements destroyed since they registered are dropped; a Localize that registers more runs them next time.
        allUnitranslatorTexts.RemoveAll(t => t.IsDestroyed);
        foreach (UniTranslator_Text text in allUnitranslatorTexts.ToArray()) text.Localize();
    }

    private static string NameBefore(string name, char escape)
    {
        int cut = name.IndexOf(escape);
        return cut < 0 ? name : name[..cut];
    }
}
