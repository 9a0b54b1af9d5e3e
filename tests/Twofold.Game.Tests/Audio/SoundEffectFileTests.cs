/*
 * Guards the packed sound effects as files: which ones exist, whether their headers and levels are
 * right, and whether they still match the generator. Header fields are read at fixed offsets, and
 * Samples decodes what follows the 44-byte header. The last test encodes the generator's output
 * and decodes it the same way as the packed file, so both sides are compared as 16-bit samples.
 */
using System.Buffers.Binary;
using Twofold.Engine.Content;
using Twofold.SoundEffects;

namespace Twofold.Game.Tests.Audio;

/// <summary>The packed effect files: sound WAV files the tool makes again, short, audible and free of clicks.</summary>
public sealed class SoundEffectFileTests
{
    private static string FileOf(string name) => Path.Combine(ContentRoot.DefaultFolder, "Audio", "SFX", name + ".wav");

    [Fact]
    public void The_effects_folder_holds_exactly_the_three_effects_the_game_plays()
    {
        // The order in which files are listed is not guaranteed, so the names are sorted ordinally
        // before the comparison.
        string[] names = Directory.GetFiles(Path.Combine(ContentRoot.DefaultFolder, "Audio", "SFX"))
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;

        Assert.Equal(["challenge", "merge", "move"], names);
    }

    [Theory]
    [InlineData("move", 0.05, 0.15)]
    [InlineData("merge", 0.1, 0.3)]
    [InlineData("challenge", 0.4, 1.0)]
    public void Each_effect_is_a_short_audible_mono_16_bit_pcm_file_that_starts_and_ends_in_silence(string name, double minSeconds, double maxSeconds)
    {
        byte[] wav = File.ReadAllBytes(FileOf(name));

        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt "u8.ToArray(), wav[8..16]);
        // Format 1 at offset 20 is uncompressed PCM, and offset 22 holds the channel count, 1 for
        // mono.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        Assert.Equal(44100, rate);
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data"u8.ToArray(), wav[36..40]);
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        // The data must fill the rest of the file after a 44-byte header, so no further chunk may
        // follow. Samples relies on this layout.
        Assert.Equal(wav.Length - 44, dataBytes);

        short[] samples = Samples(wav);
        Assert.InRange(samples.Length / (double)rate, minSeconds, maxSeconds);
        double rms = Math.Sqrt(samples.Average(s => (double)s * s)) / short.MaxValue;
        // Widened to int first, because the absolute value of -32768 does not fit a short and
        // Math.Abs would throw.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.True(rms > 0.03, $"{name} is nearly silent (RMS {rms:0.000})");
        // The peak must lie between 8191 and 29490, loud enough to hear yet with a tenth of the
        // range left before clipping.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue * 9 / 10);
        // A jump from or to silence is heard as a click, so the first and last samples must stay
        // below 200, about 0.6 % of full scale.
        Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, $"{name} starts or ends with a click");
    }

    [Fact]
    public void The_packed_files_are_what_the_tool_makes()
    {
        foreach (SoundEffect effect in Synth.All())
        {
            short[] packed = Samples(File.ReadAllBytes(FileOf(effect.Name)));
            short[] made = Samples(WavFile.Encode(effect.Samples, Synth.SAMPLE_RATE));

            // Checked before the loop, which indexes both arrays by the length of one.
            Assert.Equal(made.Length, packed.Length);
            // A last-bit difference may come from another machine's sine; anything more is a stale file.
            for (int i = 0; i < made.Length; i++)
                Assert.True(Math.Abs(made[i] - packed[i]) <= 1, $"{effect.Name} differs at sample {i}");
        }
    }

    /// <summary>
    /// Reads two little-endian bytes per sample from offset 44: a 48-byte file gives two samples,
    /// at 44 and 46. An odd last byte is dropped by the integer division.
    /// </summary>
    private static short[] Samples(byte[] wav)
    {
        var samples = new short[(wav.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return samples;
    }
}
