using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>How many tokens of each booster the player holds towards the next free one.</summary>
public sealed class TokensInfoWindow : Behaviour
{
    /// <summary>The bar, lock and text of each booster shown.</summary>
    public Dictionary<BoosterName, TokenSettings> tokenSettings = new();

    /// <summary>Without lines given, every child named after a booster is one, with its "Bar", "Locked" and "Text".</summary>
    protected override void Awake()
    {
        if (tokenSettings.Count > 0) return;
        foreach (var child in Transform.Children)
        {
            if (!Enum.TryParse<BoosterName>(child.GameObject.Name, out var booster)) continue;
            tokenSettings[booster] = new TokenSettings
            {
                bar = child.Find("Bar")?.GameObject.GetComponent<Image>(),
                locked = child.Find("Locked")?.GameObject,
                text = child.Find("Text")?.GameObject.GetComponent<Label>(),
            };
        }
    }

    /// <inheritdoc />
    protected override void Start() => Refresh();

    /// <summary>Writes every booster's count, needed tokens and bar.</summary>
    public void Refresh()
    {
        var boosters = BoostersController.Instance;
        foreach (var (booster, view) in tokenSettings)
        {
            var count = boosters?.GetTokensCount(booster) ?? 0;
            var needed = GeneralConfigs.TokensToBooster.TryGetValue(booster, out var n) ? n : 0;
            var fraction = needed > 0 ? (float)count / needed : 0f;
            if (view.text != null) view.text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, needed);
            if (view.bar != null) view.bar.FillAmount = fraction;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", booster, count, needed, fraction));
        }
    }
}
