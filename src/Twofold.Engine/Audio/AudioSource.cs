using Twofold.Engine.Core;

namespace Twofold.Engine.Audio;

/// <summary>
/// Plays a clip from an entity. <see cref="Play"/> uses the source's own voice, so playing again restarts the
/// clip; <see cref="PlayOneShot"/> plays on a voice of its own, so shots overlap each other and the clip.
/// Without a running engine, or without a device, nothing sounds and nothing fails. Disabling stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _mute;

    // Voices are keys of the backend; fresh objects per component, so clones never share a voice.
    private readonly object _voice = new();
    private readonly List<object> _shotVoices = new();

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Loudness in [0, 1]; it applies from the next play.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Plays silently while set (the sound still runs and counts as playing); applies from the next play.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds; one-shots do not count.</summary>
    public bool IsPlaying => Backend is { } audio && audio.IsPlaying(_voice);

    private static IAudioBackend? Backend => EngineRuntime.Current?.Audio;

    private float EffectiveVolume(float scale) => _mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f);

    /// <summary>Plays <see cref="Clip"/> from the beginning, cutting off its previous play.</summary>
    public void Play()
    {
        if (_clip == null || Backend is not { } audio) return;
        audio.Play(_clip, _voice, EffectiveVolume(1f));
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Backend is not { } audio) return;
        audio.Play(clip, FreeShotVoice(audio), EffectiveVolume(volumeScale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (Backend is not { } audio) return;
        audio.Stop(_voice);
        foreach (object voice in _shotVoices) audio.Stop(voice);
    }

    protected internal override void OnDisable() => Stop();

    // A finished shot's voice is taken again, so a source that fires shots all game keeps a handful of voices.
    private object FreeShotVoice(IAudioBackend audio)
    {
        foreach (object voice in _shotVoices)
            if (!audio.IsPlaying(voice)) return voice;
        var fresh = new object();
        _shotVoices.Add(fresh);
        return fresh;
    }
}
