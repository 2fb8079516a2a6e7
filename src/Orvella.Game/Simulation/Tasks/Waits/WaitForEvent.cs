using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// Waits for the tree event named <see cref="eventName"/> (with up to three arguments, kept in the stored values that
/// are bound) or a bus <see cref="CustomEvent"/> of that id. An empty name fails at once; its end still removes
/// the handlers, so none is left behind.
/// </summary>
public class WaitForEvent : ActionTask
{
    /// <summary>The event's name.</summary>
    public SharedString eventName = "";

    /// <summary>Receives the first argument, when bound.</summary>
    public SharedVariable? storedValue1;

    /// <summary>Receives the second argument, when bound.</summary>
    public SharedVariable? storedValue2;

    /// <summary>Receives the third argument, when bound.</summary>
    public SharedVariable? storedValue3;

    private bool eventReceived;
    private bool registered;
    private string registeredName = "";
    private readonly Action onEvent0;
    private readonly Action<object?> onEvent1;
    private readonly Action<object?, object?> onEvent2;
    private readonly Action<object?, object?, object?> onEvent3;
    private readonly Action<CustomEvent> onCustom;

    /// <summary>A task with its handlers made once.</summary>
    public WaitForEvent()
    {
        onEvent0 = () => eventReceived = true;
        onEvent1 = a => Receive(a, null, null, 1);
        onEvent2 = (a, b) => Receive(a, b, null, 2);
        onEvent3 = (a, b, c) => Receive(a, b, c, 3);
        onCustom = e =>
        {
            if (e.id == CurrentName) eventReceived = true;
        };
    }

    private string CurrentName => eventName?.Value ?? "";

    private void Receive(object? a, object? b, object? c, int count)
    {
        eventReceived = true;
        Store(storedValue1, a);
        if (count >= 2) Store(storedValue2, b);
        if (count >= 3) Store(storedValue3, c);
    }

    private static void Store(SharedVariable? variable, object? value)
    {
        if (SharedVariable.IsBound(variable)) variable!.SetValue(value);
    }

    /// <summary>Listens, unless it already does.</summary>
    public override void OnStart()
    {
        if (registered) return;
        EventManager.Subscribe(Owner, onCustom);
        registeredName = CurrentName;
        Owner.RegisterEvent(registeredName, onEvent0);
        Owner.RegisterEvent(registeredName, onEvent1);
        Owner.RegisterEvent(registeredName, onEvent2);
        Owner.RegisterEvent(registeredName, onEvent3);
        registered = true;
    }

    /// <summary>Failure for an empty name; Running until the event came.</summary>
    public override TaskStatus OnUpdate()
    {
        if (CurrentName.Length == 0) return TaskStatus.Failure;
        return eventReceived ? TaskStatus.Success : TaskStatus.Running;
    }

    /// <summary>Stops listening; the next run waits afresh.</summary>
    public override void OnEnd()
    {
        if (registered)
        {
            EventManager.Unsubscribe(onCustom);
            // The name registered under, should the variable have changed since.
            Owner.UnregisterEvent(registeredName, onEvent0);
            Owner.UnregisterEvent(registeredName, onEvent1);
            Owner.UnregisterEvent(registeredName, onEvent2);
            Owner.UnregisterEvent(registeredName, onEvent3);
            registered = false;
        }
        eventReceived = false;
    }

    /// <summary>An empty name; not listening.</summary>
    public override void OnReset()
    {
        eventName = "";
        eventReceived = false;
        registered = false;
    }
}
