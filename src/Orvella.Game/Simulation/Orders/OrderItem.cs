using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// An order for an item brought to the guest: the guest's receiver accepts the wanted type while the order is
/// servable, keeps the delivered item in the guest's hand and the item's generosity raises the coins.
/// </summary>
public class OrderItem : RoutineOrder
{
    /// <summary>The Routine-tree event of an arrived item.</summary>
    public const string ItemReceivedEvent = "item-received";

    /// <summary>The item wanted.</summary>
    public ItemType itemType;

    /// <summary>The item received and held, or null.</summary>
    public Item? item;

    /// <summary>The received item's generosity.</summary>
    public Modifier bonus;

    /// <summary>The guest's receiving station.</summary>
    public ItemConsumerVariant? itemReceiver;

    private Action<ItemType, Item?>? onReceived;

    /// <summary>The order is served at the guest's receiver.</summary>
    public override Interactable? Interactable
    {
        get => itemReceiver;
        set { }
    }

    /// <summary>Sets the receiver up for this order and tells the routine where the guest consumes the item.</summary>
    public override void InitBehavior(Character character)
    {
        base.InitBehavior(character);
        var guest = character as Guest;
        itemReceiver = guest?.itemReceiver as ItemConsumerVariant;
        if (itemReceiver != null)
        {
            itemReceiver.dontConsume = true;
            itemReceiver.variants.Clear();
            Accept(itemReceiver);
            onReceived ??= OnItemReceived;
            itemReceiver.onDone.AddListener(onReceived);
            itemReceiver.servantRole = (Servant.Role)servant;
        }
        FillLocation(character, guest);
        item = null;
    }

    /// <summary>Makes the receiver accept the order's types.</summary>
    protected virtual void Accept(ItemConsumerVariant receiver) => receiver.variants.Add(itemType);

    private static void FillLocation(Character character, Guest? guest)
    {
        var routine = character.GetBehavior(Character.BehaviorType.Routine);
        if (routine?.GetVariable("location") is not { } location || location.GetValue() is GameObject existing && !EngineObject.IsNull(existing)) return;
        GameObject? place = null;
        if (guest?.Suite != null) place = guest.Suite.GameObject;
        else if (character.GetBehavior(Character.BehaviorType.Logic)?.GetVariable("suite") is { } suite) place = suite.GetValue() as GameObject;
        else
        {
            Log.Warning("Gran-gran eats wherever she wants!");
            var rooms = GameObject.FindObjectsOfType<RoomBase>();
            if (rooms.Length > 0) place = rooms[GameRandom.Range(0, rooms.Length)].GameObject;
        }
        location.SetValue(place);
    }

    /// <summary>The receiver is out only while the order is servable; the suite's door opens for it.</summary>
    public override void OnStateChange()
    {
        var servable = CurrentState == State.SERVABLE;
        itemReceiver?.GameObject.SetActive(servable);
        if (servable && Guest?.Suite is Suite suite) suite.DoorOpen = true;
    }

    /// <summary>Tells the routine, takes the item's generosity and puts the item in the guest's hand.</summary>
    public virtual void OnItemReceived(ItemType type, Item? received)
    {
        if (Guest != null && Guest.GetBehavior(Character.BehaviorType.Routine) != null)
            Guest.SendEvent(Character.BehaviorType.Routine, ItemReceivedEvent);
        if (received == null) return;
        bonus = default;
        foreach (var g in received.GameObject.GetComponentsInChildren<Generosity>(includeInactive: true)) bonus.Apply(g.bonus);
        if (Guest?.itemSlot == null) return;
        item = received;
        received.Transform.SetParent(Guest.itemSlot, worldPositionStays: false);
        received.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        received.Transform.LocalRotation = 0f;
        received.GameObject.SetActive(true);
    }

    /// <summary>The stage reward with the item's generosity in the coins.</summary>
    public override OrderReward GetReward()
    {
        var reward = base.GetReward();
        reward.Gold.Apply(bonus);
        return reward;
    }

    /// <summary>Stops listening, closes the suite's door and uses the held item up.</summary>
    public override void OnEnd()
    {
        if (itemReceiver != null && onReceived != null) itemReceiver.onDone.RemoveListener(onReceived);
        if (Guest?.Suite is Suite suite) suite.DoorOpen = false;
        item?.Consume();
        item = null;
    }
}
