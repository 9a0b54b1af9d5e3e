namespace Twofold.Game.Popins;

/// <summary>Whether a scale or shake takes its amounts from the single-number fields or the vector fields.</summary>
public enum AnimParamValueType
{
    Float = 0,
    Vector3 = 1,
}
