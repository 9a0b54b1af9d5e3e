namespace Twofold.Pictures;

/// <summary>An opaque colour in 8-bit channels, with an opacity for painting.</summary>
public readonly record struct Rgb(byte R, byte G, byte B, float A = 1f)
{
    public static Rgb Hex(string hex, float alpha = 1f)
    {
        string s = hex.TrimStart('#');
        return new Rgb(Convert.ToByte(s[..2], 16), Convert.ToByte(s[2..4], 16), Convert.ToByte(s[4..6], 16), alpha);
    }

    public Rgb WithAlpha(float alpha) => this with { A = alpha };
}
