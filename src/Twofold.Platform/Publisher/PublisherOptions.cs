using Twofold.Engine.Hosting;

namespace Twofold.Platform.Publisher;

/// <summary>How the publisher SDK starts: the developer tools, where its files live, and command-line overrides.</summary>
public sealed class PublisherOptions
{
    /// <summary>The game argument that asks for the house card at launch, whatever the settings file says.</summary>
    public const string CROSS_PROMO_SWITCH = "--house-cross-promo";

    /// <summary>Opens the debugger overlay with F12.</summary>
    public bool Developer { get; init; }

    /// <summary>Overrides the settings file's house cross-promotion card; null leaves it to the file.</summary>
    public bool? HouseCrossPromo { get; init; }

    /// <summary>The folder of the SDK's settings and state files; null for the engine's persistent data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// The developer switch and the game arguments of the engine's command line (<see cref="CROSS_PROMO_SWITCH"/>,
    /// optionally "=true" or "=false").
    /// </summary>
    public static PublisherOptions FromEngine(EngineOptions options)
    {
        bool? crossPromo = null;
        foreach (string arg in options.GameArguments)
        {
            if (arg == CROSS_PROMO_SWITCH) crossPromo = true;
            else if (arg.StartsWith(CROSS_PROMO_SWITCH + "=", StringComparison.Ordinal)
                     && bool.TryParse(arg[(CROSS_PROMO_SWITCH.Length + 1)..], out bool on))
                crossPromo = on;
        }
        return new PublisherOptions { Developer = options.Developer, HouseCrossPromo = crossPromo };
    }
}
