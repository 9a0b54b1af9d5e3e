using Twofold.Engine.Core;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Developer;

/// <summary>Puts the developer tools into the game scene; they build themselves under the developer switch only.</summary>
public static class DeveloperToolsBuilder
{
    public static DeveloperTools Build(Entity canvas)
    {
        DeveloperTools tools = new Entity("DeveloperTools").AddComponent<DeveloperTools>();
        tools.canvas = canvas;
        tools.settings = new Settings { size = 0.85f, headerFontSize = 28f, parapgraphFontSize = 18f };
        return tools;
    }
}
