using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The bundle of one ladder step, from its items in order: a "booster" item sets the booster its key names exactly, a
/// "buff" item the buff (seconds), a "currency" item coins or crystals; in a plain step any other item adds its key as
/// a content name. Amounts are rounded to the nearest whole number, halves to even. An item that names nothing the
/// bundle can hold is logged with its step and key and left out.
/// </summary>
public static class VideoAdsRewardContent
{
    /// <summary>True for the two box types, which open the chest window.</summary>
    public static bool IsBox(string typeItem) => typeItem is RedBox or BlueBox;

    public const string RedBox = "RedBox";

    public const string BlueBox = "BlueBox";

    public static RewardContent Build(VideoAdsRewardsData data)
    {
        ArgumentNullException.ThrowIfNull(data, "VideoAdsRewardContent data");
        var content = new RewardContent();
        var box = IsBox(data.TypeItem);
        foreach (var item in data.ItemsList)
        {
            var amount = (int)Math.Round(item.value, MidpointRounding.ToEven);
            switch (item.type)
            {
                case "booster" when Enum.TryParse<BoosterName>(item.key, false, out var booster) && Enum.IsDefined(booster):
                    content.SetBooster(booster, amount);
                    break;
                case "buff" when Enum.TryParse<BuffName>(item.key, false, out var buff) && Enum.IsDefined(buff) && buff != BuffName.None:
                    content.SetBuff(buff, amount);
                    break;
                case "currency" when item.key == "coins":
                    content.Coins = amount;
                    break;
                case "currency" when item.key == "crystals":
                    content.Crystals = amount;
                    break;
                case not ("booster" or "buff" or "currency") when !box && RewardContent.IsKnownName(item.key.ToLowerInvariant()):
                    content.Items[item.key.ToLowerInvariant()] = amount;
                    break;
                default:
                    Log.Error("VideoAdsReward: step {0} has an item \"{1}\" with key \"{2}\" that names nothing a reward can hold; it is left out", data.Step, item.type, item.key);
                    break;
            }
        }
        return content;
    }
}
