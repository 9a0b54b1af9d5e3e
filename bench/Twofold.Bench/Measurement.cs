using System.Globalization;

namespace Twofold.Bench;

/// <summary>One scenario's figures, per frame.</summary>
internal sealed record Measurement(string Name, double ProcessCpuMs, double MainThreadCpuMs, double WallMs, double BytesPerFrame, int Gen0Collections)
{
    private const string PREFIX = "measurement\t";

    /// <summary>The line a child process hands its figures to the parent in.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{PREFIX}{Name}\t{ProcessCpuMs:R}\t{MainThreadCpuMs:R}\t{WallMs:R}\t{BytesPerFrame:R}\t{Gen0Collections}");

    /// <summary>Reads a line of <see cref="ToLine"/>; null for any other line.</summary>
    public static Measurement? FromLine(string line)
    {
        if (!line.StartsWith(PREFIX, StringComparison.Ordinal)) return null;
        string[] f = line[PREFIX.Length..].Split('\t');
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new Measurement(f[0], D(1), D(2), D(3), D(4), int.Parse(f[5], CultureInfo.InvariantCulture));
    }
}
