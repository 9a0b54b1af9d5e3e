/*
 * Builds a complete WAV file as a byte array: a 44-byte header, then the samples of a sine wave,
 * all little-endian.
 */
using System.Buffers.Binary;

namespace Twofold.Window.Tests.Support;

/// <summary>Makes small 16-bit mono WAV files in memory.</summary>
public static class Wav
{
    public const int RATE = 44100;

    /// <summary>
    /// The length is cut down to whole samples, and amplitude is a share of full scale: 0.5 peaks
    /// at 16383.
    /// </summary>
    public static byte[] Tone(double frequency, double seconds, double amplitude = 0.5)
    {
        int samples = (int)(RATE * seconds);
        var bytes = new byte[44 + samples * 2];
        Span<byte> s = bytes;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the eight bytes of its own tag and size field: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);      // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);      // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], RATE);
        // Bytes per second: two for each mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], RATE * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples * 2);
        for (int i = 0; i < samples; i++)
        {
            short v = (short)(Math.Sin(2 * Math.PI * frequency * i / RATE) * amplitude * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        return bytes;
    }
}
