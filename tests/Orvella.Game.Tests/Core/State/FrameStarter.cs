namespace Orvella.Game.Tests.Core.State;

/// <summary>A starter that drives the game state's frame step without reloading it, like the game scene's.</summary>
public sealed class FrameStarter : CommonStarter<FrameStarter>
{
    protected override void Start()
    {
    }
}
