namespace Twofold.Engine.Audio;

/// <summary>Plays clips on the device. A backend without a device stays silent and never throws.</summary>
public interface IAudioBackend
{
    /// <summary>False when no audio device could be opened.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays <paramref name="clip"/> on <paramref name="voice"/>, restarting that voice if it plays.</summary>
    void Play(AudioClip clip, object voice, float volume);

    void Stop(object voice);

    bool IsPlaying(object voice);
}
