using System.Globalization;
using System.Numerics;
using Twofold.Engine.Mathematics;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;

namespace Twofold.Engine.Hosting;

/// <summary>
/// The engine's command line. Options take their value as the next argument or after '=':
/// <c>--data-dir DIR</c>, <c>--platform android|ios</c>, <c>--safe-area x,y,w,h</c>, <c>--window WxH</c>,
/// <c>--developer</c>, <c>--signed-out</c>. Anything else is kept, in order, for the game.
/// </summary>
public sealed class EngineOptions
{
    private readonly List<string> _errors = new();
    private readonly List<string> _gameArguments = new();

    /// <summary>Holds the config, data and cache folders, for tests and portable use; null for the user's folders.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>A phone to simulate; null runs as the desktop.</summary>
    public RuntimePlatform? Platform { get; set; }

    /// <summary>A simulated safe area in screen units, origin at the bottom left.</summary>
    public Rect? SafeArea { get; set; }

    /// <summary>The window's starting size in screen units.</summary>
    public Vector2? WindowSize { get; set; }

    /// <summary>Turns on the developer tools.</summary>
    public bool Developer { get; set; }

    /// <summary>Starts with the games service signed out.</summary>
    public bool SignedOut { get; set; }

    /// <summary>Arguments the engine does not know, for the game.</summary>
    public IReadOnlyList<string> GameArguments => _gameArguments;

    /// <summary>What was wrong with the command line, one message per problem; empty when all was understood.</summary>
    public IReadOnlyList<string> Errors => _errors;

    public bool IsValid => _errors.Count == 0;

    /// <summary>Reads <paramref name="args"/>; problems go to <see cref="Errors"/>, never thrown.</summary>
    public static EngineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new EngineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? string.Empty;
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--data-dir":
                    if (options.TakeValue(args, ref i, name, inline, out string? dir))
                    {
                        if (string.IsNullOrWhiteSpace(dir)) options._errors.Add("--data-dir needs a folder.");
                        else options.DataDirectory = dir;
                    }
                    break;
                case "--platform":
                    if (options.TakeValue(args, ref i, name, inline, out string? platform)) options.ReadPlatform(platform!);
                    break;
                case "--safe-area":
                    if (options.TakeValue(args, ref i, name, inline, out string? area)) options.ReadSafeArea(area!);
                    break;
                case "--window":
                    if (options.TakeValue(args, ref i, name, inline, out string? size)) options.ReadWindow(size!);
                    break;
                case "--developer":
                    options.Developer = options.TakeFlag(name, inline);
                    break;
                case "--signed-out":
                    options.SignedOut = options.TakeFlag(name, inline);
                    break;
                default:
                    options._gameArguments.Add(arg);
                    break;
            }
        }
        return options;
    }

    /// <summary>
    /// Lays out the folders and sets the simulated platform; with an engine running, also its simulated safe area.
    /// </summary>
    public void Apply()
    {
        Application.SimulatedPlatform = Platform;
        Folders.Configure(DataDirectory, Application.Platform);
        if (EngineRuntime.Current is { } runtime) runtime.Screen.SimulatedSafeArea = SafeArea;
    }

    private bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inline, out string? value)
    {
        value = inline;
        if (value != null) return true;
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
            return true;
        }
        _errors.Add($"{name} needs a value.");
        return false;
    }

    private bool TakeFlag(string name, string? inline)
    {
        if (inline == null) return true;
        if (bool.TryParse(inline, out bool on)) return on;
        _errors.Add($"{name} takes no value other than true or false, not \"{inline}\".");
        return false;
    }

    private void ReadPlatform(string value)
    {
        switch (value.Trim().ToLowerInvariant())
        {
            case "android":
                Platform = RuntimePlatform.Android;
                break;
            case "ios":
                Platform = RuntimePlatform.IPhonePlayer;
                break;
            case "desktop":
                Platform = null;
                break;
            default:
                _errors.Add($"--platform is android, ios or desktop, not \"{value}\".");
                break;
        }
    }

    private void ReadSafeArea(string value)
    {
        string[] parts = value.Split(',', StringSplitOptions.TrimEntries);
        float[] numbers = new float[4];
        bool ok = parts.Length == 4;
        for (int k = 0; ok && k < 4; k++)
        {
            ok = float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[k]) && float.IsFinite(numbers[k]);
        }
        if (!ok || numbers[0] < 0 || numbers[1] < 0 || numbers[2] <= 0 || numbers[3] <= 0)
        {
            _errors.Add($"--safe-area is x,y,width,height with a positive size, not \"{value}\".");
            return;
        }
        SafeArea = new Rect(numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    private void ReadWindow(string value)
    {
        string[] parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width > 0 && height > 0)
        {
            WindowSize = new Vector2(width, height);
            return;
        }
        _errors.Add($"--window is WIDTHxHEIGHT in whole positive numbers, not \"{value}\".");
    }
}
