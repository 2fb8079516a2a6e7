using Orvella.State;

namespace Data.Configs;

/// <summary>The advertisement sheet: one row per rewarded-ad purpose, in the order of <see cref="AdTypes"/>.</summary>
public class AdInfoDataSet
{
    /// <summary>Rows indexed by <see cref="AdTypes"/> value.</summary>
    public AdInfo?[] adInfoData = Array.Empty<AdInfo?>();

    public AdInfoDataSet()
    {
    }

    /// <summary>A dataset built in code: each purpose takes the last row whose type names it, in any letter case.</summary>
    public AdInfoDataSet(List<AdInfo> adInfos)
    {
        ArgumentNullException.ThrowIfNull(adInfos);
        var values = Enum.GetValues<AdTypes>();
        adInfoData = new AdInfo?[values.Max(v => (int)v) + 1];
        foreach (var info in adInfos)
        {
            if (info == null || string.IsNullOrEmpty(info.type)) continue;
            foreach (var value in values)
            {
                if (string.Equals(info.type, value.ToString(), StringComparison.OrdinalIgnoreCase)) adInfoData[(int)value] = info;
            }
        }
    }

    /// <summary>The row of a purpose; null when the sheet has none for it.</summary>
    public AdInfo? GetAdInfo(AdTypes type)
    {
        var index = (int)type;
        return adInfoData != null && index >= 0 && index < adInfoData.Length ? adInfoData[index] : null;
    }
}
