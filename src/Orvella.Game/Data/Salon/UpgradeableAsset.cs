namespace Orvella.Game;

/// <summary>A gameplay value that improves with one catalogue item of the current salon, chosen by the item's tier.</summary>
public abstract class UpgradeableAsset : SettingsAsset
{
    /// <summary>The upgrade key of the item whose tier picks the value.</summary>
    [UpgradeKey]
    public string key = "";

    /// <summary>The number the journal's specs bar shows for a tier; 0 for a value without a bar.</summary>
    public virtual float GetShopItemValue(int tier) => 0f;
}
