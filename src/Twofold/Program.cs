namespace Twofold;

/// <summary>Entry point; the window host arrives with the engine's window backend.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
