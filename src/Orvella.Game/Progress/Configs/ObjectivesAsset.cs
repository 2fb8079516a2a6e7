namespace Orvella.Game;

/// <summary>The objective icons, the assets "UserInterface/Configs/ObjectivesBase" and its holiday variants.</summary>
public sealed class ObjectivesAsset : SettingsAsset
{
    /// <summary>Resource path of the assets without the variant ("Base", "_halloween").</summary>
    public const string ResourceRoot = "UserInterface/Configs/Objectives";

    public List<ObjectiveArt> objectives = new();

    /// <summary>The entry of an objective type, or null.</summary>
    public ObjectiveArt? Find(ObjectiveType type) => objectives.Find(o => o.type == type);

    /// <summary>
    /// The icons of an objective type: for coins, those of the current salon's coin art when the salon names them
    /// (a new entry each call), else the asset's own entry; null without one.
    /// </summary>
    public ObjectiveArt? Get(ObjectiveType type)
    {
        if (type == ObjectiveType.Gold && SalonConfig.Instance?.coinsResources is { } coins
            && coins.objectiveIconCoinSprite.Length > 0 && coins.objectiveIconCoinSuccessSprite.Length > 0 && coins.objectiveIconCoinFailSprite.Length > 0)
        {
            return new ObjectiveArt
            {
                type = type,
                def = coins.objectiveIconCoinSprite,
                green = coins.objectiveIconCoinSuccessSprite,
                red = coins.objectiveIconCoinFailSprite,
            };
        }
        return Find(type);
    }
}
