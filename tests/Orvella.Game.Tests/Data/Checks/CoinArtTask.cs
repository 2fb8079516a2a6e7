using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Checks;

/// <summary>A tree task whose input is one of the game's data assets, as spawner tasks take guest assets.</summary>
public sealed class CoinArtTask : ActionTask
{
    public CoinsResourcesAsset? Coins { get; set; }

    public override TaskStatus OnUpdate() => Coins == null ? TaskStatus.Failure : TaskStatus.Success;
}
