namespace Orvella.Game;

/// <summary>The boosters' art, the asset "UserInterface/Configs/BoostersBase".</summary>
public sealed class BoostersBase : SettingsAsset
{
    public const string ResourcePath = "UserInterface/Configs/BoostersBase";

    public List<BoosterArt> boosters = new();

    /// <summary>The entry of a booster, or null.</summary>
    public BoosterArt? Find(BoosterName booster) => boosters.Find(b => b.name == booster.ToString());
}
