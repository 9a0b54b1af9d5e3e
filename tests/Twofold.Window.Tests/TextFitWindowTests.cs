/*
 * Walks the real scene through its displays, menus and popins in one window per language and
 * gathers every text that does not fit or lacks a glyph. The test queues its steps up front, and
 * the per-frame callback takes them off one at a time, leaving frames between them for the scene
 * to settle. CheckTexts adds its findings to a shared list, which is asserted on only after the
 * window has closed and the services and environment are restored.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Twofold.App;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Raylib;
using Twofold.Engine.UI;
using Twofold.Game.Flow;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Platform.Publisher;
using Twofold.Scene;
using Twofold.Window.Tests.Support;

namespace Twofold.Window.Tests;

/// <summary>
/// The app's scene in each shipped language, measured with the window's real fonts: on the heads-up displays of
/// both modes, in both pause menus with all their pages and in every popin, no text is squeezed down to its
/// smallest size (where it may still not fit), none runs past its box, and every character is one the faces are
/// loaded with (a missing one draws as '?').
/// </summary>
public sealed class TextFitWindowTests
{
    /// <summary>
    /// In frames, not milliseconds.
    /// </summary>
    private const int WAIT = 20;
    private static readonly string[] _localeVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    [WindowTheory]
    [InlineData("en_US.UTF-8")]
    [InlineData("fr_FR.UTF-8")]
    [InlineData("de_DE.UTF-8")]
    [InlineData("es_ES.UTF-8")]
    [InlineData("it_IT.UTF-8")]
    [InlineData("pt_PT.UTF-8")]
    [InlineData("ru_RU.UTF-8")]
    public void Every_text_of_the_game_fits_its_box_and_has_its_glyphs(string locale)
    {
        using var temp = new TempFolder();
        WriteSave(temp.Path);
        // The environment belongs to the whole process, so the old values are kept for the finally
        // block to put back.
        var saved = _localeVariables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        // The other variables would take precedence over LANG, so they are removed and LANG alone
        // names the language.
        foreach (string v in _localeVariables) Environment.SetEnvironmentVariable(v, v == "LANG" ? locale : null);
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            // Filled in by the set-up callback, which builds the scene before any step runs.
            GameSceneParts? parts = null;
            // Wait is the least number of frames between the previous step and this one.
            var steps = new Queue<(int Wait, Action<GameSceneParts> Act)>();
            void Check(string where, Entity root) => CheckTexts(where, root, problems, seen);

            steps.Enqueue((WAIT, p => Check("classic display", p.Hud.Root)));
            steps.Enqueue((0, _ => GameManager.Instance!.Menu()));
            steps.Enqueue((WAIT, p => Check("menu", p.Popins[PopinIds.MENU].Popin.Entity)));
            steps.Enqueue((0, _ => GameManager.Instance!.Resume()));
            steps.Enqueue((WAIT, _ => GameManager.Instance!.PlayChallenge(5)));
            steps.Enqueue((WAIT, p => Check("challenge display", p.ChallengeHud.Root)));
            steps.Enqueue((0, _ => GameManager.Instance!.Menu()));
            steps.Enqueue((WAIT, p => Check("challenge menu", p.Popins[PopinIds.CHALLENGE_MENU].Popin.Entity)));
            steps.Enqueue((0, _ => GameManager.Instance!.Resume()));
            // The two menus are left out because they were checked above, each in its own mode.
            foreach (string id in PopinIds.All.Where(i => i is not (PopinIds.MENU or PopinIds.CHALLENGE_MENU)))
            {
                steps.Enqueue((WAIT, p => p.Popins[id].Popin.Open()));
                // Opening and checking are separate steps, so the popin has frames to lay out its
                // texts; it is closed at once so that the next opens alone.
                steps.Enqueue((WAIT, p =>
                {
                    Check(id, p.Popins[id].Popin.Entity);
                    p.Popins[id].Popin.CloseImmediate();
                }));
            }

            // The first step has no predecessor to apply its wait, so its earliest frame is set
            // here.
            int next = WAIT * 2;
            InProcessWindow.Run(GameWindow.WIDTH, GameWindow.HEIGHT, host =>
            {
                EngineOptions options = EngineOptions.Parse(["--data-dir", temp.Path]);
                EngineServices.Start(options, host.Engine, logToFiles: false);
                ContentFonts.Install();
                parts = GameSceneBuilder.Build(host.Engine);
                ZentikSDK.Start(PublisherOptions.FromEngine(options));
            }, (host, frame) =>
            {
                // Nothing is taken from the queue until the wait is over and the game has
                // initialized; from frame 3000 on, such a wait ends the run instead.
                if (frame < next || GameManager.Instance is not { Initializing: false }) return frame < 3000;
                if (!steps.TryDequeue(out var step)) return false;
                step.Act(parts!);
                // The following step's wait decides when it may run, at least one frame later. If
                // the first check runs at frame 40, Menu() with a wait of 0 runs at 41 and the
                // menu's check at 61.
                next = frame + Math.Max(1, steps.TryPeek(out var following) ? following.Wait : 1);
                return true;
            });
            // Steps left over mean the run ended early and their checks never happened.
            Assert.Empty(steps);
        }
        finally
        {
            ZentikSDK.Stop();
            EngineServices.Stop();
            foreach ((string v, string? value) in saved) Environment.SetEnvironmentVariable(v, value);
        }
        // Problems are collected rather than thrown, so one failure lists all that were found in
        // this language.
        Assert.True(problems.Count == 0, $"{locale}:\n{string.Join('\n', problems)}");
        // Guards against passing because hardly any label was found; a text that appears twice
        // counts once.
        Assert.True(seen.Count > 40, $"only {seen.Count} texts were looked at");
    }

    /// <summary>
    /// Reports at most one size problem per label, but one glyph problem for each occurrence of a
    /// missing character.
    /// </summary>
    private static void CheckTexts(string where, Entity root, List<string> problems, HashSet<string> seen)
    {
        foreach (TextLabel label in root.GetComponentsInChildren<TextLabel>())
        {
            string text = label.Value;
            RectTransform rect = label.RectTransform;
            // Empty labels and boxes without width are passed over and do not count as seen.
            if (text.Length == 0 || rect.Rect.Width <= 0f) continue;
            seen.Add(text);
            string name = $"{where}: {Path(label.Entity)} \"{text.Replace('\n', ' ')}\"";
            // The lower of the two limits, should the minimum lie above the maximum: 30 and 24
            // give 24.
            float floor = MathF.Min(label.FontSizeMin, label.FontSizeMax);
            // An auto-sized label at its floor is reported even if its text happens to fit, since
            // at that size fitting is no longer assured.
            if (label.EnableAutoSizing && label.FontSizeUsed <= floor + 0.01f)
                problems.Add($"{name} is squeezed to its smallest size, {floor}");
            else if (!label.WordWrap && label.PreferredWidth > rect.Rect.Width + 1f)
                problems.Add($"{name} is {label.PreferredWidth:0} wide in a box of {rect.Rect.Width:0}");
            // Runes keep a surrogate pair together as one code point, which is how the glyph set
            // is keyed. Line breaks draw nothing and need no glyph.
            foreach (Rune rune in text.EnumerateRunes())
                if (rune.Value != '\n' && !_glyphs.Contains(rune.Value))
                    problems.Add($"{name} has U+{rune.Value:X4}, which the faces are not loaded with");
        }
    }

    /// <summary>
    /// Names the entity by itself and up to two ancestors, outermost first, enough to find it in a
    /// report.
    /// </summary>
    private static string Path(Entity entity)
    {
        var names = new List<string>();
        for (Entity? e = entity; e != null && names.Count < 3; e = e.Parent) names.Insert(0, e.Name);
        return string.Join('/', names);
    }

    // The set the renderer loads every face with; a character outside it draws as '?'.
    private static readonly HashSet<int> _glyphs = new((int[])typeof(WindowHost).Assembly
        .GetType("Twofold.Engine.Raylib.GlyphSet", throwOnError: true)!
        .GetField("Codepoints", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!);

    // Past the tutorial, with a few best games for the menu's pages and some challenges done for the selection.
    private static void WriteSave(string dataDirectory)
    {
        var data = new SaveData
        {
            FirstLaunch = false, Highscore = 24680, ChallengesCompleted = 5, ChallengeTilesObtained = [], BackedUpTiles = [],
            Tiles = [2, 4, 8, 16, 0, 2, 32, 64, 0, 0, 4, 128, 0, 0, 0, 2], CurrentScore = 356,
            BestGames =
            [
                new BestGameSaveData(24680, [2, 4, 8, 16, 32, 64, 128, 256, 4, 8, 2, 512, 2, 4, 8, 8192]),
                new BestGameSaveData(1236, [2, 4, 8, 2, 4, 8, 16, 32, 64, 128, 2, 4, 8, 2, 4, 8]),
            ],
        };
        // The same directory is passed as --data-dir, so the file has to be in place before the
        // services start.
        string folder = System.IO.Path.Combine(dataDirectory, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(System.IO.Path.Combine(folder, SaveManager.SAVEDATA_FILENAME), JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true }));
    }
}
