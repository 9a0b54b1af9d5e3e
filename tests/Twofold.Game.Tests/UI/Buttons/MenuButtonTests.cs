/*
 * Checks the menu buttons by adding one to a prepared screen scene, clicking it and comparing what
 * the scene recorded. Actions that leave the game show up in the scene's list of calls, with the
 * move sound first. Actions inside the game are judged by open popins, the current game, the
 * visible heads-up display and whether input is let through. The later tests cover the shared
 * behaviour under all of this: when a menu button listens to its Button, how a copy is wired, and
 * what happens without a UI manager.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.Modes;
using Twofold.Game.Popins;
using Twofold.Game.Save;
using Twofold.Game.Save.Loaders;
using Twofold.Game.UI.Buttons;

namespace Twofold.Game.Tests.UI.Buttons;

public sealed class MenuButtonTests : IDisposable
{
    /// <summary>
    /// The three addresses are written out here, so a changed link in the game makes the table
    /// below fail.
    /// </summary>
    private const string STORE = "https://store.zentik.example/twofold";
    private const string MORE_GAMES = "https://store.zentik.example/developer/zentik";
    private const string SOCIAL = "https://zentik.example/follow";

    // A classic game under way, so the share message carries its score.
    private readonly ScreenScene _scene = new(d =>
    {
        // One tile of 64 at index 5 and fifteen empty cells are enough for a game in progress. The
        // score is set apart from the tiles, and it is the 512 that the share message must quote.
        d.Tiles = [.. Enumerable.Range(0, 16).Select(i => i == 5 ? 64 : 0)];
        d.CurrentScore = 512;
    });

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The button's type comes from the test data, so the component is added by Type and not
    /// through the generic call.
    /// </summary>
    private Entity Add(Type kind)
    {
        Entity e = _scene.ButtonBox(kind.Name, Vector2.Zero);
        e.AddComponent(kind);
        return e;
    }

    /// <summary>
    /// Each row lists the complete calls in order, so an extra call fails as surely as a missing
    /// one. RVContinueMenuButton is expected to sound and do nothing else that the scene records.
    /// </summary>
    public static TheoryData<Type, string[]> OutsideActions => new()
    {
        { typeof(RateMenuButton), ["sfx:move", "url " + STORE] },
        { typeof(MoreGamesMenuButton), ["sfx:move", "url " + MORE_GAMES] },
        { typeof(FollowUsMenuButton), ["sfx:move", "url " + SOCIAL] },
        { typeof(ShareMenuButton), ["sfx:move", "share 'I scored 512 points in Twofold! Can you beat me?'"] },
        { typeof(RVContinueMenuButton), ["sfx:move"] },
    };

    [Theory]
    [MemberData(nameof(OutsideActions))]
    public void A_press_plays_move_then_does_the_buttons_action(Type kind, string[] expected)
    {
        _scene.Capture();
        Entity e = Add(kind);

        _scene.Click(e);

        Assert.Equal(expected, _scene.Calls);
    }

    /// <summary>
    /// Where the screens and the game stand after a press: the sounds it played, the popins open once they have
    /// had time, the game ("(new)" when a new one was started), the heads-up display shown and whether swipes go through.
    /// </summary>
    public static TheoryData<Type, string, string[], string[], string, string, bool> ScreenActions => new()
    {
        { typeof(TutorialMenuButton), "", ["move"], [PopinIds.TUTORIAL], "classic", "main", true },
        { typeof(CloseTutorialMenuButton), "tutorial", ["move"], [], "classic", "main", true },
        { typeof(MenuMenuButton), "", ["move", "move"], [PopinIds.MENU], "classic", "main", false },
        { typeof(MenuMenuButton), "challenge 5", ["move", "move"], [PopinIds.CHALLENGE_MENU], "challenge 5", "challenge", false },
        { typeof(ResumeMenuButton), "menu", ["move"], [], "classic", "main", true },
        { typeof(ResumeMenuButton), "challenge 5, menu", ["move"], [], "challenge 5", "challenge", true },
        // The classic game has points: the restart asks first (its question is not one of these popins).
        { typeof(RestartMenuButton), "menu", ["move"], [PopinIds.MENU], "classic", "main", false },
        { typeof(RestartMenuButton), "challenge 5, menu", ["move"], [], "challenge 5 (new)", "challenge", true },
        { typeof(QuitChallengeMenuButton), "challenge 5, menu", ["move"], [], "classic (new)", "main", true },
        { typeof(NextChallengeMenuButton), "challenge 5", ["move"], [], "challenge 6 (new)", "challenge", true },
    };

    [Theory]
    [MemberData(nameof(ScreenActions))]
    public void A_press_plays_move_and_changes_the_screens_and_the_game(
        Type kind, string before, string[] sounds, string[] open, string game, string hud, bool input)
    {
        // Brings the game to its starting state. "challenge 5, menu" plays challenge 5 and then
        // opens the menu, while an empty string gives no steps and leaves the classic game.
        foreach (string step in before.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "tutorial") _scene.Ui.OnBtnTutorial();
            else if (step == "menu") _scene.Manager.Menu();
            else _scene.Manager.PlayChallenge(int.Parse(step["challenge ".Length..]));
            // Gives each popin time to finish opening before the next step or the press.
            _scene.Host.StepSeconds(1f);
        }
        // Guards the preparation: a popin must be open exactly when the last step was the menu or
        // the tutorial. Otherwise a press that closes nothing could pass.
        Assert.Equal(before.EndsWith("menu") || before == "tutorial", PopinIds.All.Any(_scene.IsOpen));
        // Kept to compare by reference, since a restarted challenge has the same level and differs
        // only in being another object.
        GameMode previous = _scene.Manager.CurrentGame!;
        // The preparation may have played sounds too, so those already recorded are skipped in the
        // comparison.
        int soundsBefore = _scene.Host.Audio.Played.Count;
        Entity e = Add(kind);

        _scene.Click(e);
        _scene.Host.StepSeconds(1f);

        Assert.Equal(sounds, _scene.Host.Audio.Played.Skip(soundsBefore));
        Assert.Equal(open, PopinIds.All.Where(_scene.IsOpen));
        string kindNow = _scene.ChallengePlayed is int level ? $"challenge {level}" : "classic";
        // From challenge 5, the next button gives a new object at level 6 and so "challenge 6
        // (new)", while resuming keeps the object and gives "challenge 5".
        Assert.Equal(game, _scene.Manager.CurrentGame == previous ? kindNow : kindNow + " (new)");
        Assert.Equal(hud == "main", _scene.MainHud.ActiveSelf);
        Assert.Equal(hud == "challenge", _scene.ChallengeHud.ActiveSelf);
        Assert.Equal(input, _scene.Manager.GameInputEnabled);
    }

    [Fact]
    public void The_next_challenge_is_saved_as_the_one_being_played()
    {
        _scene.Manager.PlayChallenge(5);
        Entity e = Add(typeof(NextChallengeMenuButton));

        _scene.Click(e);

        Assert.Equal(6, _scene.Record.CurrentChallenge);
        // Read back through a new loader right after the click, with no step or shutdown between,
        // so the save must be written as part of the press.
        Assert.Equal(6, OnDisk(_scene).CurrentChallenge);
    }

    // The record as the next launch reads it.
    private static SaveData OnDisk(ScreenScene scene) =>
        new JsonSaveLoader(scene.Sandbox.SavePath).LoadSaveData();

    [Fact]
    public void The_best_game_share_button_shares_the_score_it_was_given()
    {
        Entity e = _scene.ButtonBox("Share", Vector2.Zero);
        // Differs from the scene's 512, so the message proves that the button uses its own score
        // and not that of the current game.
        e.AddComponent<ShareBestGameMenuButton>().Score = 3172;

        _scene.Click(e);

        Assert.Equal(["sfx:move", "share 'I scored 3172 points in Twofold! Can you beat me?'"], _scene.Calls);
    }

    [Fact]
    public void It_listens_only_while_enabled_and_once_however_often_it_is_enabled()
    {
        Entity e = Add(typeof(RateMenuButton));
        var rate = e.GetComponent<RateMenuButton>()!;
        Button button = e.GetComponent<Button>()!;
        Assert.Equal(1, button.OnClick.ListenerCount);

        rate.Enabled = false;
        Assert.Equal(0, button.OnClick.ListenerCount);
        // With the component disabled the Button can still be clicked, but nothing may be
        // recorded, not even the sound.
        _scene.Click(e);
        Assert.Empty(_scene.Calls);

        rate.Enabled = true;
        // Deactivating the entity has to detach the listener just as disabling the component does,
        // and reactivating attaches it again.
        e.SetActive(false);
        Assert.Equal(0, button.OnClick.ListenerCount);
        e.SetActive(true);
        // Enabling what is already enabled must not add a second listener, or one click would play
        // the sound and open the page twice.
        rate.Enabled = true;
        Assert.Equal(1, button.OnClick.ListenerCount);
        _scene.Click(e);
        Assert.Equal(["sfx:move", "url " + STORE], _scene.Calls);
    }

    [Fact]
    public void A_button_added_after_the_menu_button_is_listened_to_from_the_first_frame()
    {
        // Built by hand because the order matters: when the menu button is added, the entity has
        // no Button yet for it to listen to.
        Entity e = _scene.Box("FollowUs", Vector2.Zero, new Vector2(160f, 80f));
        e.AddComponent<Image>();
        e.AddComponent<FollowUsMenuButton>();
        e.AddComponent<Button>();

        _scene.Click(e);

        Assert.Equal(["sfx:move", "url " + SOCIAL], _scene.Calls);
    }

    [Fact]
    public void A_copied_button_listens_to_its_own_copy_and_the_original_keeps_its_listener()
    {
        Entity original = _scene.ButtonBox("Share", new Vector2(-100f, 0f));
        original.AddComponent<ShareBestGameMenuButton>().Score = 8;
        // Copied after the original has attached its listener, so the test would catch a copy that
        // inherits that listener or still refers to the original's Button.
        Entity copy = Entity.Instantiate(original, _scene.Canvas);
        // Moved 200 units from the original, since two buttons on the same spot could not be
        // clicked separately.
        copy.RectTransform.AnchoredPosition = new Vector2(100f, 0f);
        copy.GetComponent<ShareBestGameMenuButton>()!.Score = 16;

        Assert.Same(copy.GetComponent<Button>(), copy.GetComponent<ShareBestGameMenuButton>()!.Button);
        Assert.Equal(1, original.GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Equal(1, copy.GetComponent<Button>()!.OnClick.ListenerCount);
        _scene.Click(copy);
        _scene.Host.Step();
        // The sheet lies over the game and takes the presses until it is closed.
        _scene.Desktop.Dialog!.Close();
        _scene.Click(original);

        // The copy was clicked first, so its 16 comes first. Each share carries the score of the
        // button pressed, although both came from one entity.
        Assert.Equal(["I scored 16 points in Twofold! Can you beat me?", "I scored 8 points in Twofold! Can you beat me?"],
            _scene.Sheet.Shares.Select(s => s.Text));
    }

    [Fact]
    public void Without_a_UI_manager_a_press_still_sounds_and_opens_nothing()
    {
        // The step lets the destruction take effect before the button is added, so the button
        // starts out in a scene without the manager.
        Entity.Destroy(_scene.Ui.Entity);
        _scene.Host.Step();
        Entity e = Add(typeof(RateMenuButton));

        _scene.Click(e);

        // The same button also opens a page when the manager exists. Here that part is skipped
        // without an exception, and the sound still plays because it does not depend on the
        // manager.
        Assert.Equal(["sfx:move"], _scene.Calls);
    }
}
