/*
 * Init sets visibility and the multiplier text from PurchaseUtils; showing the object subscribes
 * it to ShopX3TimerChange, whose events alone write the countdown, and hiding it unsubscribes.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>The shop's "xN" banner while the crystal multiplier runs, with its time left; hidden otherwise.</summary>
public class ShopWindowX3Shield : Behaviour
{
    public Label? mult;
    public Label? timer;

    public void Init()
    {
        if (!PurchaseUtils.IsX3Active)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (mult != null) mult.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", PurchaseUtils.X3Multiplier);
    }

    protected override void OnEnable() => EventManager.Subscribe<ShopX3TimerChange>(this, OnTimer);

    protected override void OnDisable() => EventManager.Unsubscribe<ShopX3TimerChange>(OnTimer);

    private void OnTimer(ShopX3TimerChange e)
    {
        if (timer == null) return;
        // Custom TimeSpan formats drop the minus sign, so a time 5 seconds past the end would read
        // 00:05 without this floor.
        var left = e.RemainingTime < TimeSpan.Zero ? TimeSpan.Zero : e.RemainingTime;
        // 59 minutes 30 seconds reads 59:30; exactly one hour reads 01:00:00.
        timer.Text = left.ToString(left.TotalHours >= 1 ? @"hh\:mm\:ss" : @"mm\:ss", CultureInfo.InvariantCulture);
    }
}
