using System.Globalization;

namespace Twofold.SaveKillChild;

/// <summary>
/// "child DATA_DIR": saves in a loop and prints each sequence number once its save has returned.
/// "child-in-place DATA_DIR": the same, writing the file over itself (the control that shows what the harness catches).
/// "run KILLS [LANES]": kills such children at random moments and checks every save left behind.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "child") return SavingChild.Run(args[1]);
        if (args.Length >= 2 && args[0] == "child-in-place") return SavingChild.Run(args[1], inPlace: true);
        if (args.Length >= 2 && args[0] == "run")
        {
            int kills = int.Parse(args[1], CultureInfo.InvariantCulture);
            int lanes = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : SaveKillHarness.DefaultLanes;
            KillReport report = SaveKillHarness.Run(kills, lanes);
            Console.WriteLine(report);
            return report.Passed ? 0 : 1;
        }
        Console.Error.WriteLine("usage: child DATA_DIR | run KILLS [LANES]");
        return 2;
    }
}
