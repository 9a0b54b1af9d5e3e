using Twofold.Engine.Audio;

namespace Twofold.Engine.Hosting;

/// <summary>An audio backend for tests: records every clip played, in order, and plays nothing.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<object, (AudioClip Clip, double Until)> _voices = new(ReferenceEqualityComparer.Instance);

    public bool IsAvailable => true;

    /// <summary>Names of the clips played so far, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>The clock the recorder uses to tell whether a clip still plays; seconds.</summary>
    public Func<double> Now { get; set; } = () => 0;

    /// <summary>How long a recorded clip counts as playing.</summary>
    public double ClipSeconds { get; set; } = 0.2;

    public void Play(AudioClip clip, object voice, float volume)
    {
        Played.Add(clip.Name);
        _voices[voice] = (clip, Now() + ClipSeconds);
    }

    public void Stop(object voice) => _voices.Remove(voice);

    public bool IsPlaying(object voice) => _voices.TryGetValue(voice, out var v) && Now() < v.Until;
}
