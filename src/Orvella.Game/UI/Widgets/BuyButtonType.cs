using Orvella.Engine;
using System.Globalization;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The face that buys for coins or crystals. Lacking coins are made up with crystals through the exchange window;
/// lacking crystals open the shop. Nothing is taken until the payment succeeds.
/// </summary>
public class BuyButtonType : PricedButtonType
{
    public override UniversalButton.Type FaceType => UniversalButton.Type.Buy;

    protected override void OnInit()
    {
        if (priceValue != null) priceValue.Text = Input.PriceValue.ToString(CultureInfo.InvariantCulture);
        ShowPriceIcon();
    }

    protected override void OnInitDisable()
    {
        base.OnInitDisable();
        Grey(priceIcon, Input.IsDisabled);
    }

    public override void OnClick()
    {
        if (!Input.IsDisabled) Buy();
    }

    /// <summary>Crystals that make up a lack of coins at a rate of coins per crystal: 50 at 10 is 5, 51 is 6.</summary>
    public static int CrystalsForLack(int lack, int exchangeRate)
    {
        if (exchangeRate <= 0) throw new ArgumentOutOfRangeException(nameof(exchangeRate), exchangeRate, "BuyButtonType: the salon's exchange rate must be positive");
        // Single precision as the economy tables were balanced with.
        return (int)MathF.Floor((lack - 0.1f) / exchangeRate) + 1;
    }

    private void Buy()
    {
        var balance = BalanceController.Instance;
        if (balance == null) return;
        var price = Input.PriceValue;
        var onSuccess = Input.OnBuySuccess;
        switch (Input.PriceType)
        {
            case PriceType.Coins:
                if (balance.Coins < price)
                {
                    var rate = ProgressController.Instance?.CurrentLocationInfo()?.LocationData?.ExchangeRate ?? 0;
                    if (rate <= 0)
                    {
                        Log.Error("BuyButtonType {0}: the current salon has no exchange rate; nothing is bought", Name);
                        return;
                    }
                    var lack = price - balance.Coins;
                    var hard = CrystalsForLack(lack, rate);
                    WindowManager.ShowWindow<ExchangeWindow>(w => w.Show(price, lack, hard, () =>
                    {
                        balance.RemoveCoins(price - lack);
                        balance.RemoveCryst(hard);
                        onSuccess?.Invoke();
                    }));
                    return;
                }
                balance.RemoveCoins(price);
                onSuccess?.Invoke();
                return;
            case PriceType.Crystals:
                if (balance.Cryst < price)
                {
                    WindowManager.TryShowWindow<ShopWindow>(w => w.Show());
                    return;
                }
                balance.RemoveCryst(price);
                onSuccess?.Invoke();
                return;
            default:
                onSuccess?.Invoke();
                return;
        }
    }
}
