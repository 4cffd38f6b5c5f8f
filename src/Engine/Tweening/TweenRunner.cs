namespace Engine.Tweening;

/// <summary>Advances every running tween once a frame.</summary>
public sealed class TweenRunner
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
