namespace Twofold.Engine.Audio;

/// <summary>A sound loaded from the content: its name and the bytes of its WAV file.</summary>
public sealed class AudioClip(string name, byte[] wav)
{
    public string Name { get; } = name;
    public byte[] Wav { get; } = wav;

    /// <summary>What the audio backend keeps for this clip.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
