namespace Twofold.Game.Popins;

/// <summary>The popin manager and the game's popins as built, by id.</summary>
public sealed record GamePopins(PopinManager Manager, IReadOnlyDictionary<string, PopinView> Views, TutorialPopinView Tutorial)
{
    public PopinView this[string id] => Views[id];
}
