using System.Text.Json;
using Twofold.Engine;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Storage;
using Twofold.Platform.Screens;

namespace Twofold.Platform.GamesService;

/// <summary>
/// The desktop's games service: a local profile that signs in, the score leaderboard and the achievements of
/// <see cref="LocalGamesCatalog"/>, kept in one JSON file in the persistent data folder that is replaced
/// atomically on every change, and its own leaderboard and achievements screens drawn over the game.
/// </summary>
/// <remarks>
/// It answers to the identifiers of the running platform (a simulated phone's included) and keeps progress under
/// its own. A damaged file is logged and moved aside; the previous generation is used when it is sound,
/// otherwise the service starts afresh. Reports for identifiers nobody registered fail with a warning, as a
/// real service would refuse them. Callbacks arrive on a later frame.
/// </remarks>
public sealed class LocalGamesService : IGamesService
{
    public const string FILE_NAME = "games-service.json";

    /// <summary>How many players' best scores a leaderboard keeps; lower ones drop off the end.</summary>
    public const int LEADERBOARD_CAPACITY = 100;

    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    private readonly string? _path;
    private readonly TimeProvider? _time;
    private readonly bool _startSignedOut;
    private LocalGamesRecord _record = new();
    private string? _resolvedPath;
    private RuntimePlatform _platform;

    /// <param name="path">The state file; <see cref="FILE_NAME"/> in the persistent data folder when null, resolved at <see cref="Activate"/>.</param>
    /// <param name="startSignedOut">Refuse the sign-in, to play the signed-out path (<c>--signed-out</c>).</param>
    /// <param name="time">Dates the reports; the running engine's clock when null.</param>
    public LocalGamesService(string? path = null, bool startSignedOut = false, TimeProvider? time = null)
    {
        _path = path;
        _startSignedOut = startSignedOut;
        _time = time;
    }

    /// <summary>The service the command line asks for: signed out with <c>--signed-out</c>, files in the data folder.</summary>
    public static LocalGamesService FromEngine(EngineOptions options) => new(startSignedOut: options.SignedOut);

    public bool IsActive { get; private set; }

    public bool IsAuthenticated { get; private set; }

    /// <summary>The state file, once active.</summary>
    public string? FilePath => _resolvedPath;

    /// <summary>The local profile's name, once signed in.</summary>
    public string? PlayerName => IsAuthenticated ? _record.Player?.Name : null;

    public void Activate()
    {
        if (IsActive) return;
        IsActive = true;
        _platform = Application.Platform;
        try
        {
            _resolvedPath = _path ?? Path.Combine(Folders.PersistentDataPath, FILE_NAME);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Games service: no data folder ({ex.Message}); progress is kept for this launch only.");
        }
        _record = Load(_resolvedPath);
    }

    public void Authenticate(Action<bool> callback)
    {
        Activate();
        if (_startSignedOut)
        {
            Log.Info("Games service: starting signed out; the sign-in is refused.");
            FrameDeferral.Later(() => callback?.Invoke(false));
            return;
        }
        FrameDeferral.Later(() =>
        {
            if (!IsAuthenticated)
            {
                IsAuthenticated = true;
                if (EnsurePlayer()) Save();
                Log.Info($"Games service: signed in as {_record.Player!.Name}.");
            }
            callback?.Invoke(true);
        });
    }

    public void LoadAchievements(Action<IReadOnlyList<GamesAchievement>> callback)
    {
        IReadOnlyList<GamesAchievement> list = IsAuthenticated ? ReportedAchievements() : [];
        FrameDeferral.Later(() => callback?.Invoke(list));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        bool ok = IsAuthenticated && RecordScore(score, leaderboardId);
        Answer(callback, ok);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? callback)
    {
        bool ok = IsAuthenticated && RecordProgress(achievementId, percent);
        Answer(callback, ok);
    }

    public void ShowLeaderboardUI()
    {
        if (!CanShow("leaderboard")) return;
        List<GamesServiceScreenRow> rows = new();
        foreach (GamesLeaderboardEntry e in GetLeaderboard())
            rows.Add(new GamesServiceScreenRow($"{PlatformTexts.Number(e.Rank)}. {e.PlayerName}", PlatformTexts.Date(e.Date.ToLocalTime()),
                PlatformTexts.Number(e.Score), e.Rank == 1));
        GamesServiceScreen.Open(PlatformTexts.Get(PlatformTextIds.LEADERBOARD_TITLE), PlayerName ?? string.Empty, rows,
            PlatformTexts.Get(PlatformTextIds.LEADERBOARD_EMPTY));
    }

    public void ShowAchievementsUI()
    {
        if (!CanShow("achievements")) return;
        List<GamesServiceScreenRow> rows = new();
        IReadOnlyList<GamesAchievement> all = GetAchievements();
        int unlocked = 0;
        for (int i = 0; i < all.Count; i++)
        {
            GamesServiceRegistration reg = LocalGamesCatalog.Achievements[i];
            GamesAchievement a = all[i];
            if (a.Completed) unlocked++;
            string value = a.Completed ? PlatformTexts.Get(PlatformTextIds.ACHIEVEMENT_UNLOCKED) : PlatformTexts.Percent(a.PercentCompleted);
            (string title, string description) = AchievementTexts.Of(reg);
            rows.Add(new GamesServiceScreenRow(title, description, value, a.Completed));
        }
        GamesServiceScreen.Open(PlatformTexts.Get(PlatformTextIds.ACHIEVEMENTS_TITLE),
            PlatformTexts.Format(PlatformTextIds.ACHIEVEMENTS_COUNT, PlatformTexts.Number(unlocked), PlatformTexts.Number(all.Count)), rows, string.Empty);
    }

    /// <summary>The leaderboard's scores, best first.</summary>
    public IReadOnlyList<GamesLeaderboardEntry> GetLeaderboard()
    {
        var list = new List<GamesLeaderboardEntry>();
        if (_record.Leaderboards!.TryGetValue(LocalGamesCatalog.Leaderboard.Id, out List<LocalScoreRecord>? scores))
        {
            string name = _record.Player?.Name ?? string.Empty;
            for (int i = 0; i < scores.Count; i++) list.Add(new GamesLeaderboardEntry(i + 1, scores[i].PlayerName ?? name, scores[i].Score, scores[i].Date));
        }
        return list;
    }

    /// <summary>Every registered achievement in catalogue order, under the running platform's identifiers.</summary>
    public IReadOnlyList<GamesAchievement> GetAchievements()
    {
        var list = new List<GamesAchievement>(LocalGamesCatalog.Achievements.Count);
        foreach (GamesServiceRegistration reg in LocalGamesCatalog.Achievements)
        {
            _record.Achievements!.TryGetValue(reg.Id, out LocalAchievementRecord? a);
            list.Add(new GamesAchievement(reg.IdFor(_platform), a?.Percent ?? 0, a?.Completed ?? false, a?.Updated ?? default));
        }
        return list;
    }

    private List<GamesAchievement> ReportedAchievements()
    {
        var list = new List<GamesAchievement>();
        foreach (GamesAchievement a in GetAchievements())
            if (a.PercentCompleted > 0 || a.Completed) list.Add(a);
        return list;
    }

    private bool CanShow(string what)
    {
        if (!IsAuthenticated)
        {
            Log.Info($"Games service: the {what} screen needs a signed-in player.");
            return false;
        }
        if (EngineRuntime.Current == null)
        {
            Log.Warning($"Games service: the {what} screen needs a running engine.");
            return false;
        }
        return true;
    }

    private static void Answer(Action<bool>? callback, bool ok)
    {
        if (callback != null) FrameDeferral.Later(() => callback(ok));
    }

    private bool RecordScore(long score, string leaderboardId)
    {
        GamesServiceRegistration? board = LocalGamesCatalog.FindLeaderboard(leaderboardId);
        if (board == null)
        {
            Log.Warning($"Games service: no leaderboard is registered as \"{leaderboardId}\"; the score is refused.");
            return false;
        }
        if (!_record.Leaderboards!.TryGetValue(board.Id, out List<LocalScoreRecord>? scores))
            _record.Leaderboards[board.Id] = scores = new List<LocalScoreRecord>();

        // Each player keeps a best score, as on the real services: a lower or equal report changes nothing.
        string player = _record.Player!.Id;
        int mine = scores.FindIndex(s => (s.PlayerId ?? player) == player);
        if (mine >= 0)
        {
            if (scores[mine].Score >= score) return true;
            scores.RemoveAt(mine);
        }
        // Best first; an equal score goes after the ones already there, so the earlier one ranks higher.
        int at = scores.FindIndex(s => s.Score < score);
        if (at < 0) at = scores.Count;
        if (at >= LEADERBOARD_CAPACITY) return true;
        scores.Insert(at, new LocalScoreRecord { Score = score, Date = Now(), PlayerId = player, PlayerName = _record.Player.Name });
        if (scores.Count > LEADERBOARD_CAPACITY) scores.RemoveRange(LEADERBOARD_CAPACITY, scores.Count - LEADERBOARD_CAPACITY);
        Save();
        return true;
    }

    private bool RecordProgress(string achievementId, double percent)
    {
        GamesServiceRegistration? reg = LocalGamesCatalog.FindAchievement(achievementId);
        if (reg == null)
        {
            Log.Warning($"Games service: no achievement is registered as \"{achievementId}\"; the progress is refused.");
            return false;
        }
        if (double.IsNaN(percent))
        {
            Log.Warning($"Games service: progress for \"{achievementId}\" is not a number; it is refused.");
            return false;
        }

        // Progress only ever grows, as on the real services; reporting less changes nothing.
        double capped = Math.Clamp(percent, 0, 100);
        _record.Achievements!.TryGetValue(reg.Id, out LocalAchievementRecord? a);
        if ((a?.Completed ?? false) || capped <= (a?.Percent ?? 0)) return true;
        if (a == null) _record.Achievements[reg.Id] = a = new LocalAchievementRecord();

        DateTimeOffset now = Now();
        a.Percent = capped;
        a.Updated = now;
        if (capped >= 100)
        {
            a.Completed = true;
            a.CompletedAt = now;
        }
        Save();
        return true;
    }

    private bool EnsurePlayer()
    {
        if (_record.Player is { Id.Length: > 0, Name.Length: > 0 }) return false;
        // Shown in labels that read markup: the angle brackets go.
        string name = (Environment.UserName ?? string.Empty).Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal).Trim();
        _record.Player = new LocalPlayerRecord
        {
            Id = _record.Player?.Id is { Length: > 0 } id ? id : Guid.NewGuid().ToString("N"),
            Name = string.IsNullOrWhiteSpace(name) ? "Player" : name,
        };
        return true;
    }

    private DateTimeOffset Now() => (_time ?? EngineRuntime.Current?.Clock.Provider ?? TimeProvider.System).GetUtcNow();

    private void Save()
    {
        if (_resolvedPath == null) return;
        try
        {
            AtomicFile.WriteAllText(_resolvedPath, JsonSerializer.Serialize(_record, _json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Games service: could not write {_resolvedPath}: {ex.Message}");
        }
    }

    private static LocalGamesRecord Load(string? path)
    {
        if (path == null) return new LocalGamesRecord();
        bool existed = File.Exists(path) || File.Exists(AtomicFile.BackupPath(path));
        LocalGamesRecord? parsed = null;
        // A damaged file is logged and moved aside there; the previous generation is tried next.
        if (AtomicFile.TryReadWithBackup(path, bytes => (parsed = Parse(bytes)) != null, out _, out _) && parsed != null)
            return parsed;
        if (existed) Log.Warning($"Games service: {path} is damaged and has no sound backup; starting afresh.");
        return new LocalGamesRecord();
    }

    private static LocalGamesRecord? Parse(byte[] bytes)
    {
        LocalGamesRecord? record;
        try
        {
            record = JsonSerializer.Deserialize<LocalGamesRecord>(bytes, _json);
        }
        catch (JsonException)
        {
            return null;
        }
        if (record == null) return null;
        record.Leaderboards ??= new();
        record.Achievements ??= new();
        foreach (string key in record.Leaderboards.Keys.ToList())
        {
            // Best first, equal scores in stored order, one per player (an older file kept every score, all the
            // local profile's); entries of a hand-edited file may be missing.
            string? local = record.Player?.Id;
            record.Leaderboards[key] = (record.Leaderboards[key] ?? new())
                .Where(s => s != null)
                .OrderByDescending(s => s.Score)
                .DistinctBy(s => s.PlayerId ?? local)
                .Take(LEADERBOARD_CAPACITY)
                .ToList();
        }
        foreach (string key in record.Achievements.Keys.ToList())
        {
            LocalAchievementRecord? a = record.Achievements[key];
            if (a == null) record.Achievements.Remove(key);
            else a.Percent = a.Completed ? 100 : Math.Clamp(a.Percent, 0, 100);
        }
        return record;
    }
}
