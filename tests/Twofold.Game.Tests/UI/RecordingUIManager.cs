using Twofold.Engine.Mathematics;
using Twofold.Engine.UI.Scrolling;
using Twofold.Game.UI.Buttons.Links;

namespace Twofold.Game.Tests.UI;

/// <summary>Stands for the UI manager: records the button handlers called; holds the colours and the main scroller.</summary>
public sealed class RecordingUIManager(List<string> calls) : IUIManagerLink
{
    public Color BaseBgColor => ScreenScene.BaseBg;

    public Color BestScoreBgColor => ScreenScene.BestBg;

    public PageScroller? MainScrollMenu { get; set; }

    public void OnBtnCloseTutorial() => calls.Add(nameof(OnBtnCloseTutorial));

    public void OnBtnRestart() => calls.Add(nameof(OnBtnRestart));

    public void OnBtnRate() => calls.Add(nameof(OnBtnRate));

    public void OnBtnMoreGames() => calls.Add(nameof(OnBtnMoreGames));

    public void OnBtnFollowUs() => calls.Add(nameof(OnBtnFollowUs));

    public void OnBtnTutorial() => calls.Add(nameof(OnBtnTutorial));
}
