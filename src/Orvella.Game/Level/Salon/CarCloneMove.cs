using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Marks a passing car's copy in a salon's street; it has no behaviour of its own.</summary>
public sealed class CarCloneMove : Behaviour
{
}
