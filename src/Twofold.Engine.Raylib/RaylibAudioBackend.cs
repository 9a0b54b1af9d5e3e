using Raylib_cs;
using Twofold.Engine.Audio;
using Twofold.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// Plays clips through raylib's audio device. Without a device (or with a clip that does not decode) it stays
/// silent: raylib crashes when it makes an alias of an invalid sound, so nothing is aliased unless it is valid.
/// Every voice has its own alias of a clip, so playing on a voice restarts that voice only.
/// </summary>
/// <remarks>
/// Opening the device connects to the sound server, which can take tens of milliseconds; opened in the
/// background, it is not available until it is open, and a sound asked for before then is not played (it is
/// not kept for later either: a sound heard late would be out of step with what it goes with).
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<RaylibVoice> _voices = new();
    private readonly List<AudioClip> _clips = new();
    private Task<bool>? _opening;
    private bool _open;
    private bool _disposed;

    /// <summary>Opens the audio device and returns once it is open (or known to be missing).</summary>
    public RaylibAudioBackend() => _open = Open();

    private RaylibAudioBackend(Task<bool> opening) => _opening = opening;

    /// <summary>Starts opening the audio device on a worker thread and returns at once.</summary>
    public static RaylibAudioBackend OpenInBackground() => new(Task.Run(Open));

    /// <summary>True once the device is open; false while it is being opened in the background and when there is none.</summary>
    public bool IsAvailable
    {
        get
        {
            if (_opening is { IsCompleted: true } opening)
            {
                _open = opening.Result;
                _opening = null;
            }
            return _open;
        }
    }

    /// <summary>Waits for an opening in the background to end; true when the device is open.</summary>
    public bool WaitUntilOpen(TimeSpan timeout)
    {
        _opening?.Wait(timeout);
        return IsAvailable;
    }

    // raylib's audio state is touched by nothing else until this has returned.
    private static bool Open()
    {
        RL.InitAudioDevice();
        bool ready = RL.IsAudioDeviceReady();
        if (!ready) Log.Warning("No audio device could be opened; the game plays without sound.");
        return ready;
    }

    public void Play(AudioClip clip, object voice, float volume)
    {
        if (!IsAvailable || _disposed) return;
        RaylibClipData data = ClipOf(clip);
        if (!data.Valid) return;
        VoiceOf(voice, create: true)!.Play(clip, data.Sound, volume);
    }

    public void Stop(object voice)
    {
        if (!IsAvailable || _disposed) return;
        VoiceOf(voice, create: false)?.Stop();
    }

    public bool IsPlaying(object voice) => IsAvailable && !_disposed && VoiceOf(voice, create: false) is { IsPlaying: true };

    private RaylibVoice? VoiceOf(object owner, bool create)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].IsOwnedBy(owner)) return _voices[i];
        if (!create) return null;
        // A new voice is the moment to let go of voices whose owners are gone.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].IsAbandoned) continue;
            _voices[i].Unload();
            _voices.RemoveAt(i);
        }
        var voice = new RaylibVoice(owner);
        _voices.Add(voice);
        return voice;
    }

    private RaylibClipData ClipOf(AudioClip clip)
    {
        if (clip.BackendData is RaylibClipData cached) return cached;
        RaylibClipData data;
        Wave wave = RL.LoadWaveFromMemory(".wav", clip.Wav);
        if (!RL.IsWaveValid(wave))
        {
            Log.Warning($"Sound '{clip.Name}' is not a readable WAV file; it plays nothing.");
            data = new RaylibClipData(default, valid: false);
        }
        else
        {
            Sound sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            data = new RaylibClipData(sound, RL.IsSoundValid(sound));
            if (!data.Valid) Log.Warning($"Sound '{clip.Name}' could not be prepared for playing.");
        }
        clip.BackendData = data;
        _clips.Add(clip);
        return data;
    }

    /// <summary>Stops and releases every sound, then closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (RaylibVoice v in _voices) v.Unload();
        _voices.Clear();
        foreach (AudioClip clip in _clips)
        {
            if (clip.BackendData is RaylibClipData { Valid: true } data) RL.UnloadSound(data.Sound);
            clip.BackendData = null;
        }
        _clips.Clear();
        // A device still being opened is closed once it is open.
        _opening?.Wait();
        if (IsAvailable) RL.CloseAudioDevice();
    }
}
