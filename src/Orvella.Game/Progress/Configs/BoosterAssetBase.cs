namespace Orvella.Game;

/// <summary>The boosters' icons and rigs, the asset "UserInterface/Configs/BoostersBase", searched in list order.</summary>
public sealed class BoosterAssetBase : SettingsAsset
{
    public const string ResourcePath = "UserInterface/Configs/BoostersBase";

    public List<BoosterArt> Boosts = new();

    /// <summary>The first item of the booster, or null.</summary>
    public BoosterArt? Get(BoosterName key) => Boosts.Find(b => b.Key == key);
}
