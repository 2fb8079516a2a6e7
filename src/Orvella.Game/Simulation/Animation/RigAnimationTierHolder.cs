using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Tells the graded rig states below it which upgrade tier their object shows.</summary>
public class RigAnimationTierHolder : Behaviour
{
    /// <summary>The tier shown.</summary>
    public int Tier { get; set; }
}
