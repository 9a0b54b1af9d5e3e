using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Flow;
using Twofold.Game.Localization;
using Twofold.Game.Statistics;

namespace Twofold.Game.UI.Statistics;

/// <summary>
/// The statistics page of the menu: it fills its value labels from the statistics manager when it is shown and
/// whenever a number changes, and shows the notice under them while the last write of the file has failed.
/// </summary>
public sealed class StatisticsPage : Component
{
    private const string NONE = "–";

    public TextLabel? gamesPlayedTxt;
    public TextLabel? bestScoreTxt;
    public TextLabel? bestTileTxt;
    public TextLabel? reached2048Txt;
    public TextLabel? averageTxt;
    public TextLabel? movesTxt;
    public TextLabel? timeTxt;
    public TextLabel? challengesTxt;
    public TextLabel? racesPlayedTxt;
    public TextLabel? racesWonTxt;

    /// <summary>The line that says the statistics could not be saved; shown only then.</summary>
    public Entity? notSavedNotice;

    private StatisticsManager? _listeningTo;
    private string? _timeFormat;
    private Action? _refresh;

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        Listen();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_listeningTo != null && _refresh != null) _listeningTo.Changed -= _refresh;
        _listeningTo = null;
    }

    protected override void Update()
    {
        if (_listeningTo == null) Listen();
        // The language may change while the page is up; the time is the one value that carries words.
        if (!ReferenceEquals(_timeFormat, LocalizedText.Get(TextIds.STATS_TIME_FORMAT))) Refresh();
    }

    /// <summary>Fills every value from the statistics as they stand.</summary>
    public void Refresh()
    {
        StatisticsManager? manager = StatisticsManager.Instance;
        PlayerStatistics s = manager?.Statistics ?? new PlayerStatistics();
        Set(gamesPlayedTxt, Number(s.ClassicGamesPlayed));
        Set(bestScoreTxt, Number(s.BestScore));
        Set(bestTileTxt, s.BestTile > 0 ? Number(s.BestTile) : NONE);
        Set(reached2048Txt, Number(s.GamesReached2048));
        Set(averageTxt, s.AverageRecentScore is double average ? Number((long)Math.Round(average)) : NONE);
        Set(movesTxt, Number(s.ClassicMoves));
        _timeFormat = LocalizedText.Get(TextIds.STATS_TIME_FORMAT);
        Set(timeTxt, Duration(s.SecondsPlayed, _timeFormat));
        Set(challengesTxt, Number(s.ChallengesCompleted));
        Set(racesPlayedTxt, Number(s.RacesPlayed));
        Set(racesWonTxt, Number(s.RacesWon));
        notSavedNotice?.SetActive(manager?.LastWriteFailed == true);
    }

    /// <summary>Whole hours and minutes in the language's own format ("{0} h {1} min"); the digits alone if it is broken.</summary>
    public static string Duration(double seconds, string format)
    {
        long minutes = (long)(seconds / 60);
        long hours = minutes / 60;
        string twoDigits = (minutes % 60).ToString("00", CultureInfo.InvariantCulture);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, hours, twoDigits);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", hours, twoDigits);
        }
    }

    private void Listen()
    {
        if (StatisticsManager.Instance is not { } manager || _refresh == null) return;
        manager.Changed += _refresh;
        _listeningTo = manager;
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(TextLabel? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
