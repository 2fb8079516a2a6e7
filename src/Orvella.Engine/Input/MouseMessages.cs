namespace Orvella.Engine;

/// <summary>
/// Delivers mouse messages to a scene object hit through its collider, as an emulated pointer does: to every enabled
/// <see cref="IMouseMessageHandler"/> on the object, and, so that the game's own tap handling runs as for a player, the
/// matching pointer event to the nearest pointer handler from the object upwards (down: pointer-down, up-as-button:
/// click, up: pointer-up, enter and exit: pointer enter and exit). A message nobody receives is dropped.
/// </summary>
public static class MouseMessages
{
    /// <summary>Sends one message to the object; nothing for a missing, destroyed or inactive object.</summary>
    public static void Send(GameObject? target, MouseMessage message)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not IMouseMessageHandler h || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            try { h.OnMouseMessage(message); }
            catch (Exception e)
            {
                // One faulty receiver must not keep the message from the others.
                Log.Error("Mouse message {0} to {1} on {2} failed", message, c.GetType().Name, target.Name);
                Log.Exception(e);
            }
        }
        switch (message)
        {
            case MouseMessage.Down: EventSystem.SendPointerDown(target); break;
            case MouseMessage.UpAsButton: EventSystem.SendPointerClick(target); break;
            case MouseMessage.Up: EventSystem.SendPointerUp(target); break;
            case MouseMessage.Enter: EventSystem.SendPointerEnter(target); break;
            case MouseMessage.Exit: EventSystem.SendPointerExit(target); break;
        }
    }

    /// <summary>True when a pointer over the object would reach a receiver: a mouse-message receiver on it, or a pointer handler on it or above.</summary>
    public static bool TakesMessages(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is IMouseMessageHandler && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled)) return true;
        }
        return WorldRaycaster2D.TakesPointerEvents(go);
    }
}
