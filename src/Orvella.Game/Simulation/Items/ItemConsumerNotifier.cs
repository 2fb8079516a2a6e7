using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// An item consumer that announces with a bellboy bubble over itself once its item type can be had (a hint marker of
/// that key is active), and tells designer-wired listeners whether it is available.
/// </summary>
public class ItemConsumerNotifier : ItemConsumer
{
    /// <summary>Fired when the item type became obtainable.</summary>
    public UIEvent OnAvailable = new();

    /// <summary>Fired when enabled while the item type cannot be had.</summary>
    public UIEvent OnUnavailable = new();

    /// <summary>The bubble shown, or null.</summary>
    public GuestBubble? bubble;

    private Action<string>? onHintAdded;
    private HintController? listening;

    /// <summary>Available at once when an active marker carries the key; else listens for one.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        bubble = null;
        var controller = HintController.Instance;
        if (controller != null)
        {
            onHintAdded ??= HandleHintAdded;
            controller.OnHintAdded += onHintAdded;
            listening = controller;
        }
        if (controller != null && controller.pingHints.Any(h => h.hint == itemType.key && h.GameObject.ActiveInHierarchy)) BecomeAvailable();
        else OnUnavailable.Invoke();
    }

    /// <summary>Stops listening and hides the bubble.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (listening != null && onHintAdded != null) listening.OnHintAdded -= onHintAdded;
        listening = null;
        bubble?.Hide();
        bubble = null;
    }

    private void HandleHintAdded(string key)
    {
        if (key == itemType.key) BecomeAvailable();
    }

    private void BecomeAvailable()
    {
        if (bubble == null)
        {
            bubble = OrderBubbles.Take(Servant.Role.Bellboy);
            if (bubble != null)
            {
                bubble.Interactable = this;
                var pin = bubble.GetComponent<CanvasPin>() ?? bubble.GameObject.AddComponent<CanvasPin>();
                pin.Pin(markerTransform ?? Transform);
                bubble.Show(itemType.Icon);
            }
        }
        OnAvailable.Invoke();
    }
}
