namespace Twofold.Game.Popins;

/// <summary>How a popin's content animates when it opens or closes.</summary>
public enum AnimType
{
    fade = 0,
    move = 1,
    scale = 2,
    shake = 3,
}
