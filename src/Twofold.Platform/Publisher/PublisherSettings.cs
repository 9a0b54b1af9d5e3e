using System.Text.Json;
using System.Text.Json.Serialization;
using Twofold.Engine.Diagnostics;

namespace Twofold.Platform.Publisher;

/// <summary>
/// The SDK's tuning, read from <see cref="FILE_NAME"/> in its data folder. A missing file, a missing value or a
/// value out of range takes the default; a damaged file is logged and the defaults are used.
/// </summary>
public sealed record PublisherSettings
{
    public const string FILE_NAME = "publisher.json";

    public const double DEFAULT_INTERSTITIAL_FIRST_DELAY = 180;
    public const double DEFAULT_INTERSTITIAL_INTERVAL = 300;
    public const double DEFAULT_INTERSTITIAL_CLOSE_DELAY = 0;
    public const int DEFAULT_INTERSTITIAL_FREE_GAMES = 3;
    public const double DEFAULT_BANNER_TIP_SECONDS = 12;

    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>Show the house card at launch (cross-promotion); off by default, so start-up goes straight on.</summary>
    public bool HouseCrossPromo { get; init; }

    /// <summary>Seconds after start-up before the first interstitial may show.</summary>
    public double InterstitialFirstDelaySeconds { get; init; } = DEFAULT_INTERSTITIAL_FIRST_DELAY;

    /// <summary>Seconds from the close of one interstitial before the next may show.</summary>
    public double InterstitialIntervalSeconds { get; init; } = DEFAULT_INTERSTITIAL_INTERVAL;

    /// <summary>Games a player finishes before the first interstitial may show.</summary>
    public int InterstitialFreeGames { get; init; } = DEFAULT_INTERSTITIAL_FREE_GAMES;

    /// <summary>Real seconds before a card's close button appears.</summary>
    public double InterstitialCloseDelaySeconds { get; init; } = DEFAULT_INTERSTITIAL_CLOSE_DELAY;

    /// <summary>Real seconds each banner tip stays before the next one.</summary>
    public double BannerTipSeconds { get; init; } = DEFAULT_BANNER_TIP_SECONDS;

    public static PublisherSettings Default { get; } = new();

    /// <summary>Reads <paramref name="path"/>; never throws.</summary>
    public static PublisherSettings Load(string path)
    {
        if (!File.Exists(path)) return Default;
        try
        {
            string text = File.ReadAllText(path);
            PublisherSettings? read = JsonSerializer.Deserialize<PublisherSettings>(text, _json);
            if (read == null)
            {
                Log.Warning($"[ZentikSDK] {path} holds no settings; using the defaults.");
                return Default;
            }
            return read.Checked(path);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[ZentikSDK] {path} is damaged ({ex.Message}); using the defaults.");
            return Default;
        }
    }

    private PublisherSettings Checked(string path)
    {
        double Pick(double value, double fallback, string name)
        {
            if (double.IsFinite(value) && value >= 0) return value;
            Log.Warning($"[ZentikSDK] {path}: {name} must be a number of seconds, 0 or more; using {fallback}.");
            return fallback;
        }

        return new PublisherSettings
        {
            HouseCrossPromo = HouseCrossPromo,
            InterstitialFirstDelaySeconds = Pick(InterstitialFirstDelaySeconds, DEFAULT_INTERSTITIAL_FIRST_DELAY, "interstitialFirstDelaySeconds"),
            InterstitialIntervalSeconds = Pick(InterstitialIntervalSeconds, DEFAULT_INTERSTITIAL_INTERVAL, "interstitialIntervalSeconds"),
            InterstitialFreeGames = InterstitialFreeGames >= 0 ? InterstitialFreeGames : DEFAULT_INTERSTITIAL_FREE_GAMES,
            InterstitialCloseDelaySeconds = Pick(InterstitialCloseDelaySeconds, DEFAULT_INTERSTITIAL_CLOSE_DELAY, "interstitialCloseDelaySeconds"),
            BannerTipSeconds = Pick(BannerTipSeconds, DEFAULT_BANNER_TIP_SECONDS, "bannerTipSeconds") is > 0 and var s ? s : DEFAULT_BANNER_TIP_SECONDS,
        };
    }
}
