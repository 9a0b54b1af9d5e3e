using Twofold.Engine.Mathematics;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Tests.UI;

/// <summary>Stands for the UI manager: records the button handlers called; holds the colours and the main scroller.</summary>
public sealed class RecordingUIManager(Action<string> note) : IUIManagerLink
{
    public Color BaseBgColor => ScreenScene.BaseBg;

    public Color BestScoreBgColor => ScreenScene.BestBg;

    public PageScroller? MainScrollMenu { get; set; }

    public void OnBtnCloseTutorial() => note(nameof(OnBtnCloseTutorial));

    public void OnBtnRestart() => note(nameof(OnBtnRestart));

    public void OnBtnRate() => note(nameof(OnBtnRate));

    public void OnBtnMoreGames() => note(nameof(OnBtnMoreGames));

    public void OnBtnFollowUs() => note(nameof(OnBtnFollowUs));

    public void OnBtnTutorial() => note(nameof(OnBtnTutorial));
}
