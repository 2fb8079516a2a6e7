using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The fuel a timed station burns per job; the producers fill it, a job spends from it.</summary>
public class FuelTank : Behaviour
{
    /// <summary>The fuel left.</summary>
    public float Value { get; set; }
}
