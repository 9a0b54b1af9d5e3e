/*
 * Turns command-line arguments into one immutable set of options. Parse starts from Default and
 * walks the arguments left to right, swapping the record for a changed copy at each option, so a
 * repeated option keeps its last value. Numbers go through Number, and through Positive where zero
 * and negatives are refused; rejected input ends in an ArgumentException.
 */
using System.Globalization;

namespace Twofold.ChallengeVerifier;

/// <summary>The command line: <c>--games N --levels a-b --seed S</c>, and for authoring a few more.</summary>
internal sealed record VerifierOptions(
    int Games,
    int FirstLevel,
    int LastLevel,
    int Seed,
    string? File,
    int Depth,
    bool Unlimited,
    int Threads,
    string? Outcomes)
{
    public const string USAGE =
        "usage: Twofold.ChallengeVerifier [--games N] [--levels a-b | --levels n] [--seed S] [--file PATH]\n" +
        "                                 [--depth 2|3] [--threads N] [--unlimited] [--outcomes PATH]\n" +
        "  --games N      games per level (200)\n" +
        "  --levels a-b   the levels to play (all)\n" +
        "  --seed S       seed of every game's generator (1); the same seed plays the same games\n" +
        "  --file PATH    a level file to verify in place of the shipped \"Game Design/challenges\"\n" +
        "  --depth D      moves the player looks ahead (3)\n" +
        "  --threads N    games played at once (one per processor)\n" +
        "  --unlimited    play without move limits and print the moves each share of wins needs (for authoring)\n" +
        "  --outcomes PATH  also write every game's end and moves used as CSV lines (level,game,end,moves)";

    /// <summary>
    /// The last level is int.MaxValue, so without --levels the range has no practical upper end.
    /// </summary>
    public static VerifierOptions Default => new(200, 1, int.MaxValue, 1, null, 3, false, Environment.ProcessorCount, null);

    /// <exception cref="ArgumentException">An unknown option or a value that is not a positive number.</exception>
    public static VerifierOptions Parse(IReadOnlyList<string> args)
    {
        VerifierOptions options = Default;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // This option takes no value, so it must be handled before the next argument is
            // consumed as one.
            if (name == "--unlimited")
            {
                options = options with { Unlimited = true };
                continue;
            }
            if (i + 1 >= args.Count) throw new ArgumentException($"{name} needs a value.");
            // Advancing i makes the loop step over the value: in "--games 50 --seed 7", i becomes
            // 1 here and 2 at --seed.
            string value = args[++i];
            // The seed goes through Number alone, so it may be zero or negative.
            options = name switch
            {
                "--games" => options with { Games = Positive(name, value) },
                "--seed" => options with { Seed = Number(name, value) },
                "--file" => options with { File = value },
                "--outcomes" => options with { Outcomes = value },
                "--depth" => options with { Depth = Positive(name, value) },
                "--threads" => options with { Threads = Positive(name, value) },
                "--levels" => WithLevels(options, value),
                _ => throw new ArgumentException($"Unknown option {name}."),
            };
        }
        return options;
    }

    private static VerifierOptions WithLevels(VerifierOptions options, string value)
    {
        // "3-7" gives two ends; "4" gives one, which serves as both first and last. "-5" gives an
        // empty first end, which Number refuses.
        string[] ends = value.Split('-');
        if (ends.Length > 2) throw new ArgumentException($"--levels takes a or a-b, not {value}.");
        int first = Positive("--levels", ends[0]);
        int last = ends.Length == 2 ? Positive("--levels", ends[1]) : first;
        if (last < first) throw new ArgumentException($"--levels {value} ends before it starts.");
        return options with { FirstLevel = first, LastLevel = last };
    }

    private static int Positive(string name, string value)
    {
        int number = Number(name, value);
        return number > 0 ? number : throw new ArgumentException($"{name} takes a positive number, not {value}.");
    }

    /// <summary>
    /// Text that is not a whole number and values outside the int range both fail TryParse and
    /// throw here.
    /// </summary>
    private static int Number(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new ArgumentException($"{name} takes a number, not {value}.");
}
