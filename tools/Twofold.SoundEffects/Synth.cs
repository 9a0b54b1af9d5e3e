namespace Twofold.SoundEffects;

/// <summary>
/// The game's three sound effects, made from sines and filtered noise so they can be made again exactly:
/// "move" a soft short swish, "merge" a rising pop, "challenge" a bright four-note chime.
/// </summary>
public static class Synth
{
    public const int SAMPLE_RATE = 44100;

    public static IReadOnlyList<SoundEffect> All() => [new("move", Move()), new("merge", Merge()), new("challenge", Challenge())];

    /// <summary>Band-passed noise whose centre glides down, over a low thump: a tile sliding into place.</summary>
    public static float[] Move()
    {
        float[] samples = new float[Samples(0.11)];
        var noise = new Noise(0x2F6A9C1u);
        double low = 0, band = 0, phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SAMPLE_RATE;
            // A state-variable band-pass, its centre gliding from 2.2 kHz to 0.7 kHz.
            double centre = 700 + 1500 * Math.Exp(-t / 0.03);
            double f = 2 * Math.Sin(Math.PI * centre / SAMPLE_RATE);
            double high = noise.Next() - low - 0.9 * band;
            band += f * high;
            low += f * band;

            phase += 2 * Math.PI * (140 + 80 * Math.Exp(-t / 0.02)) / SAMPLE_RATE;
            double thump = Math.Sin(phase) * Math.Exp(-t / 0.025);
            samples[i] = (float)((band * 0.8 + thump * 0.5) * Envelope(t, attack: 0.004, decay: 0.03));
        }
        return Finish(samples, peak: 0.45f);
    }

    /// <summary>A sine that leaps up an octave with a touch of its second harmonic: two tiles becoming one.</summary>
    public static float[] Merge()
    {
        float[] samples = new float[Samples(0.2)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SAMPLE_RATE;
            double frequency = 520 * Math.Pow(2, Math.Min(t / 0.06, 1));
            phase += 2 * Math.PI * frequency / SAMPLE_RATE;
            double tone = Math.Sin(phase) + 0.25 * Math.Sin(2 * phase);
            samples[i] = (float)(tone * Envelope(t, attack: 0.003, decay: 0.05));
        }
        return Finish(samples, peak: 0.55f);
    }

    /// <summary>C, E, G and the octave struck one after another, each ringing out like a small bell: a goal met.</summary>
    public static float[] Challenge()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.50];
        const double STEP = 0.08;
        float[] samples = new float[Samples(0.78)];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = Samples(n * STEP);
            for (int i = start; i < samples.Length; i++)
            {
                double t = (double)(i - start) / SAMPLE_RATE;
                double w = 2 * Math.PI * notes[n] * t;
                // Slightly stretched partials give the ring of a struck bar rather than an organ.
                double tone = Math.Sin(w) + 0.35 * Math.Sin(2.01 * w) + 0.12 * Math.Sin(3.02 * w);
                samples[i] += (float)(tone * Envelope(t, attack: 0.005, decay: 0.18));
            }
        }
        return Finish(samples, peak: 0.6f);
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * SAMPLE_RATE);

    private static double Envelope(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Scales to <paramref name="peak"/> and fades both ends, so no effect starts or stops with a click.</summary>
    private static float[] Finish(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        float gain = max > 0f ? peak / max : 0f;
        int fadeIn = Samples(0.001), fadeOut = Samples(0.01);
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = 1f;
            if (i < fadeIn) edge = (float)i / fadeIn;
            int fromEnd = samples.Length - 1 - i;
            if (fromEnd < fadeOut) edge = Math.Min(edge, (float)fromEnd / fadeOut);
            samples[i] *= gain * edge;
        }
        return samples;
    }

    /// <summary>White noise from a fixed seed (xorshift), the same on every run and machine.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (double)uint.MaxValue * 2.0 - 1.0;
        }
    }
}
