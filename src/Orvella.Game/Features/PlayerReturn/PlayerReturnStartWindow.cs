using System.Globalization;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Welcomes a returning player with the base reward as a row of slots; OK grants it and starts the run towards the
/// main reward. The reward is read at each showing, so the row is what OK grants.
/// </summary>
public class PlayerReturnStartWindow : WindowController
{
    public Button? okButton;
    public Transform? rewardsContainer;
    public Sprite? tokenSprite;
    public Sprite? crystalsSprite;
    public ConfigurableCoinAssetProvider? coinAssetProvider;

    /// <summary>Holds the slot template of boosters, tokens, coins and crystals.</summary>
    public ObjectPool? pool;

    /// <summary>Holds the slot template of timed buffs.</summary>
    public ObjectPool? autoboostersPool;

    public RewardContent? reward;
    public List<ChestRewardPlaceHolder> placeholders = new();

    private LocalizationParameters? localeParams;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        reward = PlayerReturnController.Instance?.GetReward();
        localeParams = GameObject.GetOrAddComponent<LocalizationParameters>();
        okButton?.OnClick.AddListener(OnOkClick);
    }

    /// <inheritdoc />
    public override void HandleWindowShown()
    {
        SetActive(true);
        reward = PlayerReturnController.Instance?.GetReward() ?? reward;
        if (reward != null) SetRewards(reward);
    }

    /// <summary>Grants the base reward, starts the run and closes; the progress window follows in the menu.</summary>
    public void OnOkClick()
    {
        MainMenuController.Instance?.PlayerReturnProgressActivityGenerator.Require(false);
        PlayerReturnController.Instance?.OnRewardConfirmed();
        Hide();
    }

    /// <summary>Replaces the slots with one per part of the reward: boosters, tokens, buffs, coins, crystals.</summary>
    public void SetRewards(RewardContent content)
    {
        ArgumentNullException.ThrowIfNull(content, "PlayerReturnStartWindow " + Name + ": no reward");
        foreach (var old in placeholders)
        {
            if (old == null || old.IsDestroyed) continue;
            old.GameObject.SetActive(false);
            Destroy(old.GameObject);
        }
        placeholders.Clear();
        var boosters = BoostersController.Instance;
        foreach (var (booster, count) in content.Boosters)
        {
            if (count < 1) continue;
            SetPlaceHolder(boosters?.GetSprite(booster, IconSize.BIG), pool, Number(count), "Tooltips/" + booster, BoosterName.None, false);
        }
        foreach (var (booster, count) in content.Tokens)
        {
            if (count < 1) continue;
            var held = boosters?.GetTokensCount(booster) ?? 0;
            var tooltip = held + count < GeneralConfigs.TokensToBooster.GetValueOrDefault(booster, 10) ? "Tokens/Tooltip/Incomplete" : "Tokens/Tooltip/Full";
            SetPlaceHolder(tokenSprite, pool, Number(count), tooltip, booster, true);
        }
        var buffs = BuffController.Instance;
        foreach (var (buff, seconds) in content.Buffs)
        {
            if (seconds <= 0) continue;
            var span = TimeSpan.FromSeconds(seconds);
            // Whole hours: a buff of a day or more still reads its full length.
            var hours = (int)span.TotalHours;
            var minutes = span.Minutes;
            localeParams?.SetParameterValue("HOURS", Number(hours));
            localeParams?.SetParameterValue("MINUTES", Number(minutes));
            var term = hours == 0 ? "Lives/TimeMins" : minutes == 0 ? "Lives/TimeHours" : "Lives/TimeHoursMins";
            var text = Localization.GetTranslation(term, applyParameters: true, parameters: localeParams?.ToDictionary());
            var tooltip = buff == BuffName.InfinityLive ? "Tooltips/Immortality" : "AB and PR/Autoboosters/Tooltip/" + buff;
            SetPlaceHolder(buffs?.GetSprite(buff), autoboostersPool ?? pool, text, tooltip, BoosterName.None, false);
        }
        if (content.Coins > 0) SetPlaceHolder(RewardCoin.Sprite(coinAssetProvider), pool, Number(content.Coins), "Tooltips/Coins", BoosterName.None, false);
        if (content.Crystals > 0) SetPlaceHolder(crystalsSprite, pool, Number(content.Crystals), "Tooltips/Crystals", BoosterName.None, false);
    }

    /// <summary>Adds one slot made from the pool's template under the row.</summary>
    public void SetPlaceHolder(Sprite? sprite, ObjectPool? from, string val, string tooltipKey, BoosterName booster, bool isToken)
    {
        if (from?.sample == null || rewardsContainer == null)
        {
            Log.Error("PlayerReturnStartWindow " + Name + ": no slot template or row for " + tooltipKey);
            return;
        }
        var copy = GameObject.Instantiate(from.sample, rewardsContainer);
        var slot = copy.GetComponent<ChestRewardPlaceHolder>();
        if (slot == null)
        {
            Destroy(copy);
            Log.Error("PlayerReturnStartWindow " + Name + ": the slot template has no ChestRewardPlaceHolder");
            return;
        }
        slot.Transform.LocalScale = Vector3.One;
        if (slot.icon != null)
        {
            slot.icon.Sprite = sprite;
            slot.icon.GameObject.SetActive(true);
        }
        if (slot.counter != null) slot.counter.Text = val;
        copy.SetActive(true);
        if (booster != BoosterName.None && isToken) slot.SetToken(booster, int.Parse(val, CultureInfo.InvariantCulture));
        else slot.HideToken();
        // Nothing is counted or titled here: the slot's counter already reads the amount.
        if (slot.tokenCounter != null) slot.tokenCounter.Text = "";
        slot.title?.GameObject.SetActive(false);
        var tooltip = (slot.FLY ?? slot.Transform).GameObject.GetComponentInChildren<TooltipSummonerBase>(true);
        tooltip?.SetTooltip(tooltipKey, localeParams);
        placeholders.Add(slot);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

}
