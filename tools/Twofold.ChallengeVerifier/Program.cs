using System.Globalization;
using System.Diagnostics;
using Twofold.Engine.Diagnostics;
using Twofold.Game.Challenges;

namespace Twofold.ChallengeVerifier;

/// <summary>
/// Plays the challenge levels many times with the automatic player and prints, per level, the share of games
/// won within the move limit and the median moves used. Exit code 0 when every level is won in at least 60 %
/// of its games and the band averages fall from band to band, 1 when not, 2 for a bad command line or file.
/// </summary>
public static class Program
{
    public const string LEVEL_RESOURCE = "Game Design/challenges";

    public static int Main(string[] args)
    {
        VerifierOptions options;
        try
        {
            options = VerifierOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(VerifierOptions.USAGE);
            return 2;
        }

        // The board's move lines are information; only problems with the level file are worth showing.
        Log.MinimumLevel = LogType.Warning;
        Log.AddSink(new StandardErrorLogSink());

        List<ChallengeData> levels = options.File != null
            ? ChallengeLevelParser.Parse(ReadFile(options.File))
            : ChallengeLevelParser.Load(LEVEL_RESOURCE);
        List<ChallengeData> chosen = levels.Where(l => l.Level >= options.FirstLevel && l.Level <= options.LastLevel).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("No level to play.");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        LevelResult[] results = LevelVerifier.Run(chosen, options);
        clock.Stop();

        if (options.Outcomes != null) WriteOutcomes(options.Outcomes, results);

        bool passed = true;
        Console.Write(options.Unlimited ? TablePrinter.Unlimited(results, options) : TablePrinter.Limited(results, options, out passed));
        Console.Error.WriteLine($"{chosen.Count * options.Games} games in {clock.Elapsed.TotalSeconds:0.0} s on {options.Threads} threads.");
        return passed ? 0 : 1;
    }

    private static void WriteOutcomes(string path, IEnumerable<LevelResult> results)
    {
        IEnumerable<string> lines = results.SelectMany(r => r.Games.Select((g, i) =>
            string.Create(CultureInfo.InvariantCulture, $"{r.Level.Level},{i},{g.Reason},{g.MovesUsed}")));
        File.WriteAllLines(path, lines);
    }

    private static string? ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException e)
        {
            Log.Error($"The level file {path} could not be read: {e.Message}");
            return null;
        }
    }
}
