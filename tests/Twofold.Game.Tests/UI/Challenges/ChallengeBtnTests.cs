/*
 * Drives one challenge button through lock, unlock and complete calls and checks its colours, its
 * number and what a press starts. Each test builds the button in the callback of a ChallengeScene,
 * calls SetUp with a level and page colours, applies its state changes, then reads the components
 * or presses the button. A press aims at the place the last frame gave the button, so the tests
 * that press step the host first. What started is read from scene.Played, which follows the game
 * manager's current mode.
 */
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.BoardView;
using Twofold.Game.UI.Challenges;
using static Twofold.Game.Tests.UI.Challenges.ChallengeScene;

namespace Twofold.Game.Tests.UI.Challenges;

public sealed class ChallengeBtnTests
{
    private const int LEVEL = 37;

    // Page colours no tile has, so a look taken from the wrong source shows.
    private static readonly GameColor _page = new(0, Color.FromHex("#12A4C8"), Color.FromHex("#F0E030"));

    /// <summary>
    /// The expected completed look, taken from the default table; the tests that use it leave the
    /// manager's gameColors alone.
    /// </summary>
    private static GameColor Tile2048 => GameColorTable.Find(DefaultGameColors.Table, 2048);

    private static ChallengeBtn Build(ChallengeScene scene) =>
        ChallengePagesFactory.CreateSampleButton(scene.Canvas);

    /// <summary>
    /// Runs the words left to right, so "lock complete" calls Lock and then Complete. An empty
    /// string holds no words and leaves the button as SetUp made it; an unknown word throws, so a
    /// typo in a row cannot pass.
    /// </summary>
    private static void Apply(ChallengeBtn button, string steps)
    {
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "lock": button.Lock(); break;
                case "unlock": button.Unlock(); break;
                case "complete": button.Complete(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("lock", true, false)]
    [InlineData("lock unlock", false, false)]
    [InlineData("complete", false, true)]
    [InlineData("lock complete", false, true)]
    [InlineData("complete unlock", false, true)]
    [InlineData("complete lock", true, false)]
    [InlineData("lock complete lock unlock", false, false)]
    public void Each_state_shows_its_colours_and_takes_presses_unless_locked(string steps, bool locked, bool completedLook)
    {
        ChallengeBtn button = null!;
        using var scene = new ChallengeScene(s => button = Build(s));
        button.SetUp(LEVEL, _page);

        Apply(button, steps);
        scene.Host.Step();

        // The last call decides: "complete lock" ends locked in the page colours, while "lock
        // complete" ends pressable in the 2048 colours.
        GameColor look = completedLook ? Tile2048 : _page;
        TextLabel number = button.Entity.GetComponentInChildren<TextLabel>()!;
        Assert.Equal("37", number.Value);
        Same(look.color, button.Entity.GetComponent<Image>()!.Color);
        Same(look.fontColor, number.Color);
        Assert.Equal(locked, button.Locked);
        Button ui = button.Entity.GetComponent<Button>()!;
        Assert.Equal(!locked, ui.Interactable);
        // The disabled look is the button's own tint over the face.
        Assert.Equal(ui.Colors.TintFor(!locked, pressed: false), ui.TargetGraphic!.Tint);
    }

    [Theory]
    [InlineData("lock", new int[0])]
    [InlineData("", new[] { LEVEL })]
    [InlineData("lock unlock", new[] { LEVEL })]
    [InlineData("complete", new[] { LEVEL })]
    [InlineData("lock complete", new[] { LEVEL })]
    [InlineData("complete lock", new int[0])]
    public void A_click_plays_the_level_unless_the_button_is_locked(string steps, int[] played)
    {
        ChallengeBtn button = null!;
        using var scene = new ChallengeScene(s => button = Build(s));
        button.SetUp(LEVEL, _page);
        Apply(button, steps);
        scene.Host.Step();

        scene.Press(button);

        Assert.Equal(played, scene.Played);
        Assert.Empty(scene.Host.Audio.Played);
    }

    [Fact]
    public void Completed_buttons_take_the_colours_of_2048_from_the_game_managers_colour_table()
    {
        var table = new GameColor(2048, Color.FromHex("#102030"), Color.FromHex("#A0B0C0"));
        ChallengeBtn button = null!;
        using var scene = new ChallengeScene(s => button = Build(s));
        // The 2048 entry stands second, so a lookup that took the first entry would give white and
        // fail.
        scene.Manager.gameColors = [new GameColor(2, Color.FromHex("#FFFFFF"), Color.FromHex("#000000")), table];
        button.SetUp(LEVEL, _page);

        button.Complete();

        Same(table.color, button.Entity.GetComponent<Image>()!.Color);
        Same(table.fontColor, button.Entity.GetComponentInChildren<TextLabel>()!.Color);
    }

    [Fact]
    public void A_level_the_game_does_not_have_starts_nothing_and_is_logged()
    {
        using var log = new Board.LogCapture(Engine.Diagnostics.LogType.Warning);
        ChallengeBtn button = null!;
        using var scene = new ChallengeScene(s => button = Build(s));
        int beyond = scene.Manager.Challenges.Count + 1;
        button.SetUp(beyond, _page);
        scene.Host.Step();

        scene.Press(button);

        Assert.Empty(scene.Played);
        // Played records challenges alone, so this also rules out a switch to some other kind of
        // mode.
        Assert.IsType<Twofold.Game.Modes.RegularGame>(scene.Manager.CurrentGame);
        Assert.Contains($"Game Manager : there is no challenge {beyond}.", log.Errors);
    }
}
