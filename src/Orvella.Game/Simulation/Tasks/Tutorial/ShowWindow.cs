using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>
/// Opens a window of a type (unless told not to call) and runs until one is shown; a window already open completes
/// it at once, and the manager is still asked to show one.
/// </summary>
public class ShowWindow : ActionTask
{
    /// <summary>The window type.</summary>
    public WindowType windowType;

    /// <summary>Only wait; do not ask for the window.</summary>
    public bool dontCall;

    /// <summary>The window shown.</summary>
    public SharedGameObject window = new();

    /// <summary>A window of the type is shown.</summary>
    public bool isComplete;

    private readonly Action<Window_Show> onShow;
    private bool subscribed;

    /// <summary>A task with its own handler (one subscription per delegate).</summary>
    public ShowWindow() => onShow = OnShow;

    /// <summary>Looks for an open window, listens for a shown one and asks for it.</summary>
    public override void OnStart()
    {
        isComplete = windowType == WindowType.None;
        foreach (var controller in GameObject.FindObjectsOfType<WindowController>())
        {
            if (controller.Type != windowType || !controller.GameObject.ActiveInHierarchy) continue;
            window.Value = controller.GameObject;
            isComplete = true;
            break;
        }
        EventManager.Subscribe(Owner, onShow);
        subscribed = true;
        if (!dontCall && windowType != WindowType.None) WindowManager.ShowWindow(windowType);
    }

    /// <summary>Success once complete.</summary>
    public override TaskStatus OnUpdate() => isComplete ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Stops listening.</summary>
    public override void OnEnd()
    {
        if (!subscribed) return;
        EventManager.Unsubscribe(onShow);
        subscribed = false;
    }

    private void OnShow(Window_Show e)
    {
        if (e.Window == null || e.Window.Type != windowType) return;
        isComplete = true;
        window.Value = e.Window.GameObject;
    }
}
