using System.Globalization;

namespace Twofold.Bench;

/// <summary>
/// One window left at rest at the real frame-rate cap: its process CPU per second, the managed bytes allocated
/// on all threads, the frames run and drawn, its peak memory, and for the game the delays from an input to the
/// first frame presented after it.
/// </summary>
internal sealed record RestMeasurement(string Name, double Seconds, double ProcessCpuMsPerSecond, long Bytes, long Frames, long FramesDrawn,
    long PeakBytes, double[] InputToScreenMs)
{
    private const string PREFIX = "rest\t";

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{PREFIX}{Name}\t{Seconds:R}\t{ProcessCpuMsPerSecond:R}\t{Bytes}\t{Frames}\t{FramesDrawn}\t{PeakBytes}\t{string.Join(' ', InputToScreenMs.Select(v => v.ToString("R", CultureInfo.InvariantCulture)))}");

    /// <summary>Reads a line of <see cref="ToLine"/>; null for any other line.</summary>
    public static RestMeasurement? FromLine(string line)
    {
        if (!line.StartsWith(PREFIX, StringComparison.Ordinal)) return null;
        string[] f = line[PREFIX.Length..].Split('\t');
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        long L(int i) => long.Parse(f[i], CultureInfo.InvariantCulture);
        double[] delays = f[7].Length == 0 ? [] : f[7].Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new RestMeasurement(f[0], D(1), D(2), L(3), L(4), L(5), L(6), delays);
    }
}
