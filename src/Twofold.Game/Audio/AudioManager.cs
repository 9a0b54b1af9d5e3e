using Twofold.Engine.Audio;
using Twofold.Engine.Content;
using Twofold.Engine.Storage;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Audio;

/// <summary>
/// The game's sound effects: every clip packed under "Audio/SFX", played by clip name, and the mute switch kept in
/// the preference "Mute" (1 muted, 0 or absent sound on).
/// </summary>
public sealed class AudioManager : SelfRegisteringManager<AudioManager>
{
    public const string MUTE_PREF = "Mute";
    public const string SFX_FOLDER = "Audio/SFX";
    public const string SFX_MOVE = "move";
    public const string SFX_MERGE = "merge";
    public const string SFX_CHALLENGE = "challenge";

    private readonly List<AudioSource> _sfxAudioSources = new();
    private readonly Dictionary<string, AudioClip> _sfxs = new(StringComparer.Ordinal);
    private bool _mute;

    /// <summary>Raised with the new state whenever the mute state changes.</summary>
    public static event Action<bool>? OnMute;

    /// <summary>
    /// Told the mute state restored at start, so the on-screen mute switch matches it; the UI manager sets it to
    /// its UpdateToggleMuteSate.
    /// </summary>
    public static Action<bool>? MuteStateRestored { get; set; }

    /// <summary>The stored state, read from the preference store on every call.</summary>
    public static bool Mute => Preferences.GetInt(MUTE_PREF, 0) == 1;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        foreach (AudioClip clip in Resources.LoadAllAudioClips(SFX_FOLDER))
        {
            _sfxs[clip.Name] = clip;
            AudioSource source = AddComponent<AudioSource>();
            source.Clip = clip;
            _sfxAudioSources.Add(source);
        }
    }

    protected override void Start()
    {
        if (Instance != this) return;
        if (Preferences.HasKey(MUTE_PREF)) _mute = Preferences.GetInt(MUTE_PREF, 0) == 1;
        MuteStateRestored?.Invoke(_mute);
    }

    /// <summary>Starts (or restarts) every player whose clip bears <paramref name="pSfxName"/>; nothing while muted.</summary>
    public void PlaySFX(string pSfxName)
    {
        if (_mute) return;
        foreach (AudioSource source in _sfxAudioSources)
            if (string.Equals(source.Clip?.Name, pSfxName, StringComparison.Ordinal)) source.Play();
    }

    /// <summary>Sets the mute state; the preference is written and <see cref="OnMute"/> raised only on a change.</summary>
    public void ToggleMute(bool mute)
    {
        if (mute == _mute) return;
        _mute = mute;
        Preferences.SetInt(MUTE_PREF, mute ? 1 : 0);
        OnMute?.Invoke(mute);
    }
}
