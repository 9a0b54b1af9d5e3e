namespace Twofold.Bench;

/// <summary>One scenario's figures, per frame.</summary>
internal sealed record Measurement(string Name, double ProcessCpuMs, double MainThreadCpuMs, double WallMs, double BytesPerFrame, int Gen0Collections);
