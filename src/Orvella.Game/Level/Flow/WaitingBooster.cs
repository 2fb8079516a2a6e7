using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>The waiting booster: when spent, every guest waiting to be served gets its full patience back.</summary>
public class WaitingBooster : Behaviour
{
    private readonly Action<Booster_Spent> onSpent;

    /// <summary>The effect shown when the booster is used, or null.</summary>
    public Template? effect;

    private GameObject? shown;

    public WaitingBooster() => onSpent = OnBoosterSpent;

    protected override void OnEnable() => EventManager.Subscribe(this, onSpent);

    protected override void OnDisable() => EventManager.Unsubscribe(onSpent);

    /// <summary>Renews every order waiting to be served; its guest cheers unless it ignores waiting.</summary>
    public static void Use()
    {
        foreach (var guest in GameObject.FindObjectsOfType<Guest>())
        {
            if (guest.Order is not { CurrentState: Order.State.SERVABLE } order) continue;
            order.Renew();
            if (!guest.IgnoreWaiting) guest.PlayEmote(Character.Emote.Happy);
        }
    }

    /// <summary>Shows the booster's effect under this object, in place of the one shown last.</summary>
    public void ShowEffect()
    {
        if (effect == null) return;
        if (shown != null) Destroy(shown);
        shown = effect.Instantiate(Transform);
    }

    private void OnBoosterSpent(Booster_Spent e)
    {
        if (e.BoosterName != BoosterName.BoosterWaiting) return;
        Use();
        ShowEffect();
    }
}
