namespace Orvella.Engine;

/// <summary>A component the animation system advances once per frame.</summary>
internal interface IAnimated
{
    /// <summary>Advances by the frame's scaled and unscaled seconds.</summary>
    void Tick(float deltaTime, float unscaledDeltaTime);
}
