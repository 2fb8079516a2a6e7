using Orvella.Game;

namespace Orvella.Bench;

/// <summary>Runs the game state's frame step each frame without reloading it, as the game scene's starter does.</summary>
public sealed class SaveFrameStarter : CommonStarter<SaveFrameStarter>
{
    protected override void Start()
    {
    }
}
