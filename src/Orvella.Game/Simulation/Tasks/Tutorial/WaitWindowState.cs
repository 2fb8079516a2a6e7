using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>Runs until a window of a type is in a state; writes the window. A type of None succeeds at once.</summary>
public class WaitWindowState : ActionTask
{
    /// <summary>The state waited for.</summary>
    public WindowController.WindowState windowState;

    /// <summary>The window type.</summary>
    public WindowType windowType;

    /// <summary>The window found.</summary>
    public SharedGameObject window = new();

    private TaskStatus status;
    private readonly Action<Window_StateChange> onChange;
    private bool subscribed;

    /// <summary>A task with its own handler.</summary>
    public WaitWindowState() => onChange = OnChange;

    /// <summary>Checks the open windows and listens for state changes.</summary>
    public override void OnStart()
    {
        status = windowType == WindowType.None ? TaskStatus.Success : TaskStatus.Running;
        foreach (var controller in GameObject.FindObjectsOfType<WindowController>())
        {
            if (controller.Type != windowType || controller.State != windowState) continue;
            window.Value = controller.GameObject;
            status = TaskStatus.Success;
            break;
        }
        EventManager.Subscribe(Owner, onChange);
        subscribed = true;
    }

    /// <summary>The current status.</summary>
    public override TaskStatus OnUpdate() => status;

    /// <summary>Stops listening.</summary>
    public override void OnEnd()
    {
        if (!subscribed) return;
        EventManager.Unsubscribe(onChange);
        subscribed = false;
    }

    private void OnChange(Window_StateChange e)
    {
        if (e.Window == null || e.Window.Type != windowType || e.State != windowState) return;
        window.Value = e.Window.GameObject;
        status = TaskStatus.Success;
    }
}
