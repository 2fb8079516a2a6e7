namespace Orvella.Game.Tests.Simulation;

/// <summary>A movement source that counts how its walks ended.</summary>
public sealed class MovementProbe : BaseWalker.IMovementSource
{
    public int Reached { get; private set; }

    public int Changed { get; private set; }

    public void OnDestinationReached() => Reached++;

    public void OnDestinationChanged() => Changed++;
}
