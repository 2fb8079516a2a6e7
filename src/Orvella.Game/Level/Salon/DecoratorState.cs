namespace Orvella.Game;

/// <summary>Where a <see cref="BakerBehaviourDecorator"/> is in its play.</summary>
public enum DecoratorState
{
    Idle,
    Decoration,
    BakerWork,
}
