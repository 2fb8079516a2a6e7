using Data.Configs;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>The game's flying-resources controller as the game scene has it: the shipped coin art and its own routine runner.</summary>
internal static class FlyingResources
{
    public static ResourceFlyingController Create()
    {
        var go = new GameObject("FlyingResources");
        go.SetActive(false);
        var flying = go.AddComponent<ResourceFlyingController>();
        flying.coinsResourcesProvider = Resources.Load<ConfigurableCoinAssetProvider>("Salons/CoinAssetsByRegion");
        go.SetActive(true);
        flying.Init(CoroutineRunner.CreateCoroutineRunner());
        return flying;
    }
}
