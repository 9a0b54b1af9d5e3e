using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Game.Services.Publisher;
using Twofold.Game.Tests.Services.Publisher;
using Twofold.Game.UI.Buttons;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.UI.Buttons;

public sealed class GdprMenuButtonTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public GdprMenuButtonTests()
    {
        ZentikSDK.Start(new PublisherOptions { DataFolder = Path.Combine(_scene.Root, "sdk") });
    }

    public void Dispose()
    {
        ZentikSDK.Stop();
        _scene.Dispose();
    }

    [Theory]
    [InlineData("de_DE.UTF-8", true)]
    [InlineData("fr_FR.UTF-8", true)]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("pt_BR.UTF-8", false)]
    public void The_button_shows_after_start_up_exactly_where_the_country_has_a_privacy_policy(string locale, bool shown)
    {
        using var scope = new LocaleScope(null, locale, null);
        Entity e = _scene.ButtonBox("Privacy", Vector2.Zero);
        e.AddComponent<GdprMenuButton>();
        _scene.Host.Step();
        Assert.True(e.ActiveSelf);

        _scene.Game.RaiseInitialized();

        Assert.Equal(shown, e.ActiveSelf);
    }

    [Fact]
    public void A_press_plays_move_and_opens_the_privacy_form()
    {
        using var scope = new LocaleScope(null, "de_DE.UTF-8", null);
        new Entity("ZentikManager").AddComponent<ZentikManager>();
        Entity e = _scene.ButtonBox("Privacy", Vector2.Zero);
        e.AddComponent<GdprMenuButton>();
        _scene.Game.RaiseInitialized();

        _scene.Click(e);

        Assert.Equal(["sfx:move"], _scene.Calls);
        Assert.NotNull(_scene.Host.Scene.FindObjectOfType<ConsentDialog>());
    }
}
