using System.Globalization;
using Twofold.Bench.Saving;

// The long runs of the saves: SIGKILLs of the real app during play (needs a display and xdotool), then a soak of
// moves through the game scene, headless, with the memory it holds. Options: --kills N (200), --play S (3.5),
// --moves N (100000), --skip-kills, --skip-soak.
double Option(string name, double fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

bool ok = true;
if (!args.Contains("--skip-kills")) ok &= AppKillBenchmark.Run((int)Option("--kills", 200), Option("--play", 3.5));
if (!args.Contains("--skip-soak")) ok &= SoakBenchmark.Run((int)Option("--moves", 100_000));
return ok ? 0 : 1;
