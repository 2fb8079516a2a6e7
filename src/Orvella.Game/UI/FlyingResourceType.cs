namespace Orvella.Game;

/// <summary>The kind of a reward icon that flies to its counter.</summary>
public enum FlyingResourceType
{
    Crystals = 0,
    Gold = 1,
    ZenPoints = 2,
}
