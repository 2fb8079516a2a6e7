using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>Runs until the top-level interface is the one asked (at once when it already is).</summary>
public class WaitUISwitch : ActionTask
{
    /// <summary>The interface waited for.</summary>
    public UISwitcher.UI targetUI;

    private TaskStatus status;
    private readonly Action<UISwitched> onSwitched;
    private bool subscribed;

    /// <summary>A task with its own handler.</summary>
    public WaitUISwitch() => onSwitched = e => status = e.Ui == targetUI ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Checks the current interface and listens for switches.</summary>
    public override void OnStart()
    {
        status = UISwitcher.Current == targetUI ? TaskStatus.Success : TaskStatus.Running;
        EventManager.Subscribe(Owner, onSwitched);
        subscribed = true;
    }

    /// <summary>The current status.</summary>
    public override TaskStatus OnUpdate() => status;

    /// <summary>Stops listening.</summary>
    public override void OnEnd()
    {
        if (!subscribed) return;
        EventManager.Unsubscribe(onSwitched);
        subscribed = false;
    }
}
