namespace Orvella.Game;

/// <summary>The objective icons, the assets "UserInterface/Configs/ObjectivesBase" and its holiday variants.</summary>
public sealed class ObjectivesAssetBase : SettingsAsset
{
    /// <summary>Resource path of the assets without the variant ("Base", "_halloween").</summary>
    public const string ResourceRoot = "UserInterface/Configs/Objectives";

    public List<ObjectiveArt> Objectives = new();

    /// <summary>
    /// The icons of an objective type: for coins, those of the current salon's coin art when the salon names them
    /// (a new item each call), else the first item of the type; null without one.
    /// </summary>
    public ObjectiveArt? Get(ObjectiveType key)
    {
        if (key == ObjectiveType.Gold && SalonConfig.Instance?.coinsResources is { } coins
            && coins.objectiveIconCoinSprite.Length > 0 && coins.objectiveIconCoinSuccessSprite.Length > 0 && coins.objectiveIconCoinFailSprite.Length > 0)
        {
            return new ObjectiveArt
            {
                Key = key,
                sprite = coins.objectiveIconCoinSprite,
                greenSprite = coins.objectiveIconCoinSuccessSprite,
                redSprite = coins.objectiveIconCoinFailSprite,
            };
        }
        return Objectives.Find(o => o.Key == key);
    }
}
