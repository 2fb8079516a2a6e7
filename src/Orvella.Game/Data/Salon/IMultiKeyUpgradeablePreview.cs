namespace Orvella.Game;

/// <summary>An upgradeable scene object following several items that can preview one item at a chosen tier.</summary>
public interface IMultiKeyUpgradeablePreview
{
    /// <summary>Shows the combination with <paramref name="key"/> at <paramref name="tier"/> and the other items as they are.</summary>
    void SetPreviewTier(string key, int tier);
}
