namespace Orvella.Game;

/// <summary>An upgradeable scene object that can show a chosen tier as a preview (the journal's item pictures).</summary>
public interface IUpgradeablePreview
{
    /// <summary>Shows the given tier in place of the current one.</summary>
    void SetPreviewTier(int tier);
}
