using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The crystals; its button opens the shop, unless the widget sits in a window that is a shop itself.</summary>
public class BalanceCrystalWidget : BalanceWidget
{
    /// <summary>The plus sign that says the balance opens the shop.</summary>
    public GameObject? plus;

    /// <summary>"xN" of the shop's crystal multiplier, when the widget has one.</summary>
    public Label? x3Mult;

    public PrettyTimerWithLetters? x3Timer;

    private bool ignoreBtnClick;
    private int retained;
    private Button? button;

    /// <summary>Stops the widget opening the shop and hides its plus sign.</summary>
    public bool IgnoreBtnClick
    {
        set
        {
            ignoreBtnClick = value;
            if (plus != null) plus.SetActive(!value);
        }
    }

    public override int ActualBalance => BalanceController.Instance?.Cryst ?? 0;

    public override int RetainedBalance
    {
        get => retained;
        set => retained = value;
    }

    protected override void OnCreated()
    {
        button = GameObject.GetComponentInChildren<Button>(includeInactive: true);
        button?.OnClick.AddListener(OnShop);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnShop);

    protected override void OnEnable()
    {
        if (plus != null) plus.SetActive(!ignoreBtnClick);
        if (x3Mult != null) x3Mult.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", ShopX3Controller.Instance?.Multiplier ?? 1);
        EventManager.Subscribe<Cryst_CountChange>(this, OnCryst);
        EventManager.Subscribe<ShopX3TimerChange>(this, OnX3);
        Redraw();
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Cryst_CountChange>(OnCryst);
        EventManager.Unsubscribe<ShopX3TimerChange>(OnX3);
    }

    /// <summary>Opens the shop, or the no-internet window when offline.</summary>
    public void OnShop()
    {
        if (ignoreBtnClick && (plus == null || !plus.ActiveSelf)) return;
        WindowManager.TryShowWindow<ShopWindow>(w => w.Show());
    }

    private void OnCryst(Cryst_CountChange e) => Redraw();

    private void OnX3(ShopX3TimerChange e)
    {
        if (x3Timer != null) x3Timer.Set(e.RemainingTime < TimeSpan.Zero ? TimeSpan.Zero : e.RemainingTime);
    }
}
