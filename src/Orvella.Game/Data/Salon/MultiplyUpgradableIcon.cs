namespace Orvella.Game;

/// <summary>
/// One picture for each combination of several items' tiers (a sprite's content path each): the tiers form a mixed-radix
/// index, t0 + N × t1 + N² × t2 ... when every item has N tiers.
/// </summary>
public class MultiplyUpgradableIcon : SettingsAsset, IValueProvider<string?>
{
    /// <summary>The upgrade keys, lowest digit first.</summary>
    [UpgradeKey]
    public string[] keys = Array.Empty<string>();

    /// <summary>The pictures by combined index.</summary>
    public string[] tiers = Array.Empty<string>();

    /// <summary>The picture of the current combination; null when an earlier item is not owned or an item has no tiers.</summary>
    public string? Value
    {
        get
        {
            if (!TryGetIndex(out var index) || tiers.Length == 0) return null;
            return tiers[Math.Clamp(index, 0, tiers.Length - 1)];
        }
    }

    /// <summary>The combined tier index of the items' current tiers; false when no picture applies.</summary>
    public bool TryGetIndex(out int index)
    {
        index = 0;
        var previousCount = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            var item = UpgradeShop.CurrentItem(keys[i]);
            if (index == -1) return false;
            var count = item.tiers.Length;
            if (count == 0) return false;
            var tier = item.Tier;
            index += tier * Round(MathF.Pow(count, i));
            if (i > 0) index -= Round(MathF.Pow(Math.Abs(count - previousCount) * tier, i));
            previousCount = count;
        }
        return true;
    }

    // Nearest integer, halves to even; an infinite power gives the smallest integer, as the index arithmetic expects.
    private static int Round(float value)
    {
        if (float.IsInfinity(value) || float.IsNaN(value)) return int.MinValue;
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MinValue : (int)rounded;
    }
}
