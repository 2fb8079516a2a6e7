using System.Globalization;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Makes up coins the player lacks with crystals: shows the coins lacking, the coins paid and the crystals asked.
/// It takes nothing itself; its buy button runs the caller's action when the player still has both, else opens the
/// shop.
/// </summary>
public class ExchangeWindow : Behaviour
{
    public Label? lackText;
    public Label? coinsText;
    public Label? crystalsText;
    public Button? buyButton;

    private int coinsPaid;
    private int crystals;
    private Action? action;

    /// <summary>The coins lacking, as last shown.</summary>
    public int FareCoins { get; private set; }

    /// <summary>Binds the buy button.</summary>
    protected override void Awake() => buyButton?.OnClick.AddListener(OnBuy);

    protected override void OnDestroy() => buyButton?.OnClick.RemoveListener(OnBuy);

    /// <summary>Shows the exchange of a price of which <paramref name="fareCoins"/> are lacking, for <paramref name="fareCryst"/> crystals, and opens the window.</summary>
    public void Show(int price, int fareCoins, int fareCryst, Action action)
    {
        this.action = action ?? throw new ArgumentNullException(nameof(action), "ExchangeWindow " + Name + ": Show needs an action");
        FareCoins = fareCoins;
        coinsPaid = price - fareCoins;
        crystals = fareCryst;
        SetText(lackText, fareCoins);
        SetText(coinsText, coinsPaid);
        SetText(crystalsText, fareCryst);
        Controller.Show();
    }

    /// <summary>The buy button: runs the action and closes when still affordable, else the shop.</summary>
    public void OnBuy()
    {
        var balance = BalanceController.Instance;
        if (balance != null && balance.Coins >= coinsPaid && balance.Cryst >= crystals)
        {
            var act = action;
            action = null;
            act?.Invoke();
            Controller.Hide();
            return;
        }
        WindowManager.TryShowWindow<ShopWindow>(w => w.Show());
    }

    private WindowController Controller => GameObject.GetComponent<WindowController>()
        ?? throw new InvalidOperationException("ExchangeWindow " + Name + ": no WindowController on the window");

    private static void SetText(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
