namespace Twofold.Engine.Tweens;

/// <summary>Advances every live tween once per frame.</summary>
public sealed class TweenManager
{
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Filled in by the tween work.
    }
}
