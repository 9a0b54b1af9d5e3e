using Twofold.Engine.Core;
using Twofold.Game.BoardView;
using Twofold.Game.Popins;

namespace Twofold.Scene;

/// <summary>The pieces of the game scene that the app's scripted runs and the tests reach for.</summary>
public sealed record GameSceneParts(Entity Canvas, GridManager Board, Entity TouchArea, HudBuilder.Hud Hud, ChallengeHudBuilder.Hud ChallengeHud, GamePopins Popins, MenuBuilder.Menu Menu)
{
    /// <summary>The settings page of the pause menu.</summary>
    public required SettingsPageBuilder.Page Settings { get; init; }
}
