namespace Twofold.SoundEffects;

/// <summary>One effect: its clip name (the file name without ".wav") and its mono samples in [−1, 1].</summary>
public sealed record SoundEffect(string Name, float[] Samples);
