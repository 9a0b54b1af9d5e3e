using Twofold.Engine.Core;

namespace Twofold.Game.Save;

/// <summary>Mirrors the live save record every frame so it can be inspected in the running scene.</summary>
public sealed class SaveDebugViewer : Component
{
    public SaveData? SaveData;

    protected override void Update() => SaveData = SaveManager.CurrentOrNull;
}
