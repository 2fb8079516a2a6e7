using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Salon;

/// <summary>A stand-in upgradeable scene object of a preview template: records the preview tiers it is given.</summary>
public sealed class PreviewProbe : Behaviour, IUpgradeablePreview, IMultiKeyUpgradeablePreview, ITierSwitchingObject
{
    public List<GameObject?> tiers = new();

    public List<string> Seen { get; } = new();

    public IReadOnlyList<GameObject?> TierObjects => tiers;

    public void SetPreviewTier(int tier) => Seen.Add(tier.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetPreviewTier(string key, int tier) => Seen.Add(key + ":" + tier);
}
