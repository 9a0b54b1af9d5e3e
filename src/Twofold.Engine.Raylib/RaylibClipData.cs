using Raylib_cs;

namespace Twofold.Engine.Raylib;

/// <summary>What the audio backend keeps in <see cref="Audio.AudioClip.BackendData"/>: the decoded sound.</summary>
internal sealed class RaylibClipData(Sound sound, bool valid)
{
    public Sound Sound { get; } = sound;

    /// <summary>False when the WAV could not be decoded; the clip then plays nothing.</summary>
    public bool Valid { get; } = valid;
}
