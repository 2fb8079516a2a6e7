using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>Tells the player that the purchase did not go through; opening it gives the buy buttons back.</summary>
public class PurchaseFailedWindow : Behaviour
{
    private WindowController? _controller;

    public void Show()
    {
        EventManager.Fire(new Purchase_Done());
        _controller = GetComponent<WindowController>()
            ?? throw new InvalidOperationException("PurchaseFailedWindow " + Name + ": no WindowController on the window");
        _controller.Show();
    }
}
