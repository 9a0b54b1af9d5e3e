using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.UI;
using Twofold.Game.UI.Buttons;
using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Tests.UI.Buttons;

public sealed class MenuButtonTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<Type, string[]> Actions => new()
    {
        { typeof(CloseTutorialMenuButton), ["sfx:move", "OnBtnCloseTutorial"] },
        { typeof(RestartMenuButton), ["sfx:move", "OnBtnRestart"] },
        { typeof(RateMenuButton), ["sfx:move", "OnBtnRate"] },
        { typeof(MoreGamesMenuButton), ["sfx:move", "OnBtnMoreGames"] },
        { typeof(FollowUsMenuButton), ["sfx:move", "OnBtnFollowUs"] },
        { typeof(TutorialMenuButton), ["sfx:move", "OnBtnTutorial"] },
        { typeof(ResumeMenuButton), ["sfx:move", "Resume"] },
        { typeof(ShareMenuButton), ["sfx:move", "ShareCurrentGameResult"] },
        { typeof(MenuMenuButton), ["sfx:move", "Menu", "sfx:move"] },
        { typeof(RVContinueMenuButton), ["sfx:move"] },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_press_plays_move_then_does_the_buttons_action(Type kind, string[] expected)
    {
        Entity e = _scene.ButtonBox(kind.Name, Vector2.Zero);
        e.AddComponent(kind);

        _scene.Click(e);

        Assert.Equal(expected, _scene.Calls);
    }

    [Fact]
    public void The_best_game_share_button_shares_the_score_it_was_given()
    {
        Entity e = _scene.ButtonBox("Share", Vector2.Zero);
        e.AddComponent<ShareBestGameMenuButton>().Score = 3172;

        _scene.Click(e);

        Assert.Equal(["sfx:move", "ShareBestGame(3172)"], _scene.Calls.Take(2));
    }

    [Fact]
    public void It_listens_only_while_enabled_and_once_however_often_it_is_enabled()
    {
        Entity e = _scene.ButtonBox("Restart", Vector2.Zero);
        RestartMenuButton restart = e.AddComponent<RestartMenuButton>();
        Button button = e.GetComponent<Button>()!;
        Assert.Equal(1, button.OnClick.ListenerCount);

        restart.Enabled = false;
        Assert.Equal(0, button.OnClick.ListenerCount);
        _scene.Click(e);
        Assert.Empty(_scene.Calls);

        restart.Enabled = true;
        e.SetActive(false);
        Assert.Equal(0, button.OnClick.ListenerCount);
        e.SetActive(true);
        restart.Enabled = true;
        Assert.Equal(1, button.OnClick.ListenerCount);
        _scene.Click(e);
        Assert.Equal(["sfx:move", "OnBtnRestart"], _scene.Calls);
    }

    [Fact]
    public void A_button_added_after_the_menu_button_is_listened_to_from_the_first_frame()
    {
        Entity e = _scene.Box("Resume", Vector2.Zero, new Vector2(160f, 80f));
        e.AddComponent<Image>();
        e.AddComponent<ResumeMenuButton>();
        e.AddComponent<Button>();

        _scene.Click(e);

        Assert.Equal(["sfx:move", "Resume"], _scene.Calls);
    }

    [Fact]
    public void A_copied_button_listens_to_its_own_copy_and_the_original_keeps_its_listener()
    {
        Entity original = _scene.ButtonBox("Share", new Vector2(-100f, 0f));
        original.AddComponent<ShareBestGameMenuButton>().Score = 8;
        Entity copy = Entity.Instantiate(original, _scene.Canvas);
        copy.RectTransform.AnchoredPosition = new Vector2(100f, 0f);
        copy.GetComponent<ShareBestGameMenuButton>()!.Score = 16;

        Assert.Same(copy.GetComponent<Button>(), copy.GetComponent<ShareBestGameMenuButton>()!.Button);
        Assert.Equal(1, original.GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Equal(1, copy.GetComponent<Button>()!.OnClick.ListenerCount);
        _scene.Click(copy);
        _scene.Host.Step();
        _scene.Sheet.Dialog!.Close();
        _scene.Click(original);

        Assert.Equal(["ShareBestGame(16)", "ShareBestGame(8)"], _scene.Calls.Where(c => !c.StartsWith("sfx:")));
    }

    [Fact]
    public void Without_a_manager_a_press_still_sounds_and_the_missing_manager_is_logged()
    {
        ScreenLinks.UIManager = null;
        Entity e = _scene.ButtonBox("Rate", Vector2.Zero);
        e.AddComponent<RateMenuButton>();

        _scene.Click(e);

        Assert.Equal(["sfx:move"], _scene.Calls);
        Assert.Contains("No UI manager to rate the game.", _scene.Log.Errors);
    }
}
