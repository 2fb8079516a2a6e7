namespace Orvella.Game;

/// <summary>What entering or leaving an animator state means to the scene around it.</summary>
public enum AnimationState
{
    None = 0,
    Idle = 1,
    Operating = 2,
}
