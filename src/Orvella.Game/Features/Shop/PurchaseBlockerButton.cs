using Core.Network;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// Beside a buy button and its store button: the store button works only while the device account is logged in
/// (a tap otherwise opens <see cref="NoInternetWindow"/>), and every blocker greys its button from
/// <see cref="Purchase_Started"/> until <see cref="Purchase_Done"/>.
/// </summary>
public class PurchaseBlockerButton : Behaviour
{
    public Button? btn;
    public StorePurchaseButton? iapBtn;

    protected override void OnEnable()
    {
        iapBtn = GetComponent<StorePurchaseButton>();
        btn = GetComponent<Button>();
        CheckLogin();
        btn?.OnClick.AddListener(OnBtnClick);
        EventManager.Subscribe<Purchase_Done>(this, OnPurchaseDone);
        EventManager.Subscribe<Purchase_Started>(this, OnPurchaseStarted);
    }

    // Only its own tap listener goes: the store button's and the view's stay, so the button still buys when shown again.
    protected override void OnDisable()
    {
        if (btn != null)
        {
            btn.Interactable = true;
            btn.OnClick.RemoveListener(OnBtnClick);
        }
        EventManager.Unsubscribe<Purchase_Done>(OnPurchaseDone);
        EventManager.Unsubscribe<Purchase_Started>(OnPurchaseStarted);
    }

    /// <summary>Enables the store button exactly while the device account is logged in.</summary>
    public void CheckLogin()
    {
        if (iapBtn != null) iapBtn.Enabled = NetworkEngine.IsLoggedIn;
    }

    public void OnBtnClick()
    {
        if (NetworkEngine.IsLoggedIn)
        {
            EventManager.Fire(new Purchase_Started());
            return;
        }
        WindowManager.ShowWindow<NoInternetWindow>();
        CheckLogin();
    }

    public void OnPurchaseStarted(Purchase_Started e)
    {
        if (btn != null) btn.Interactable = false;
    }

    public void OnPurchaseDone(Purchase_Done e)
    {
        if (btn != null) btn.Interactable = true;
    }
}
