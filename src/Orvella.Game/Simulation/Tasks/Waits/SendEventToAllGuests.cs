using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sends a tree event to every tree of every active guest, with as many arguments as are bound and hold a value.</summary>
public class SendEventToAllGuests : ActionTask
{
    /// <summary>The event's name.</summary>
    public SharedString eventName = "";

    /// <summary>The first argument, when bound.</summary>
    public SharedVariable? argument1;

    /// <summary>The second argument, when bound.</summary>
    public SharedVariable? argument2;

    /// <summary>The third argument, when bound.</summary>
    public SharedVariable? argument3;

    /// <summary>Sends.</summary>
    public override TaskStatus OnUpdate()
    {
        LevelDirector.SendEventToAllGuests(eventName?.Value ?? "", ValueOf(argument1), ValueOf(argument2), ValueOf(argument3));
        return TaskStatus.Success;
    }

    private static object? ValueOf(SharedVariable? v) => SharedVariable.IsBound(v) ? v!.GetValue() : null;

    /// <summary>An empty name.</summary>
    public override void OnReset() => eventName = "";
}
