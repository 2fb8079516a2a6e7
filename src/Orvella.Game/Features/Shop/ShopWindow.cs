using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The shop. Until its pages arrive it tells the player that it opens later.</summary>
public class ShopWindow : Behaviour
{
    /// <summary>Opens the shop on its default page.</summary>
    public void Show()
    {
        var controller = GameObject.GetComponent<WindowController>()
            ?? throw new InvalidOperationException("ShopWindow " + Name + ": no WindowController on the window");
        controller.Show();
    }
}
