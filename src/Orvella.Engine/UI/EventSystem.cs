using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Turns the frame's pointer input into pointer events: each frame (in the input phase) it asks
/// <see cref="PointerRaycasters"/> what is under the pointer (UI canvases first, then the world) and sends enter,
/// exit, down, up, click and drag events to the nearest handler on the hit object or its parents. The mouse
/// stands for touch; the wheel, or a drag with Control held, stands for a pinch (<see cref="PinchScale"/>).
/// One is made on demand for each world and kept across scene loads.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>How far (reference pixels) a press moves before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly PointerEventData data = new();
    private readonly UIRaycaster uiRaycaster = new();
    private IDisposable? system;
    private GameObject? hovered;
    private GameObject? pressTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool pinching;
    private Vector2 lastPosition;
    private bool hasLast;
    private bool hoverChecked;

    /// <summary>The event system of the current world, or null.</summary>
    public static EventSystem? Current { get; private set; }

    /// <summary>The object that took the last press (input fields read it for focus).</summary>
    public GameObject? SelectedGameObject { get; private set; }

    /// <summary>This frame's zoom ratio from the wheel or a Control-drag (above 1 zooms in; 1 when none).</summary>
    public float PinchScale { get; private set; } = 1f;

    /// <summary>The screen point a pinch zooms about.</summary>
    public Vector2 PinchCenter { get; private set; }

    /// <summary>True when the pointer was over a UI element at the last check.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>True while a Control-drag pinch is held, so camera drags can stand aside.</summary>
    public bool IsPinching => pinching;

    /// <summary>Makes sure the current world has an event system (canvases and cameras call it when enabled).</summary>
    public static EventSystem Ensure()
    {
        var current = Current;
        if (current != null && !current.IsDestroyed && current.world == World.Current) return current;
        var go = new GameObject("EventSystem");
        var es = go.AddComponent<EventSystem>();
        DontDestroyOnLoad(go);
        return es;
    }

    private World? world;

    /// <summary>Takes over the world's pointer dispatch and tap targets.</summary>
    protected override void OnEnable()
    {
        world = World.Current;
        Current = this;
        system = world.AddSystem(FramePhase.Input, Process, 100);
        PointerRaycasters.Register(uiRaycaster);
        TapTargets.ScreenPoint = TapTargetLocator.ScreenPoint;
    }

    /// <summary>Stops dispatching.</summary>
    protected override void OnDisable()
    {
        system?.Dispose();
        system = null;
        PointerRaycasters.Unregister(uiRaycaster);
        if (Current == this) Current = null;
    }

    /// <summary>Marks an object as selected; the previous one (an input field) loses focus.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (SelectedGameObject == go) return;
        var previous = SelectedGameObject;
        SelectedGameObject = go;
        previous?.GetComponent<InputField>()?.DeactivateInputField();
    }

    /// <summary>One frame of pointer dispatch.</summary>
    private void Process()
    {
        var input = World.Current.Input;
        PinchScale = 1f;
        var pos = input.PointerPosition;
        if (!input.Enabled)
        {
            hasLast = false;
            return;
        }
        var delta = hasLast ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        hasLast = true;
        if (input.Wheel != 0)
        {
            PinchScale = MathF.Pow(1.1f, input.Wheel);
            PinchCenter = pos;
        }
        var ctrl = input.GetKey(KeyCode.LeftControl);
        if (input.PointerDown && ctrl) pinching = true;
        if (pinching)
        {
            if (input.PointerHeld && delta.Y != 0)
            {
                // Dragging up spreads the fingers.
                PinchScale *= MathF.Exp(-delta.Y * 0.005f);
                PinchCenter = data.PressPosition;
            }
            if (!input.PointerHeld) pinching = false;
            if (input.PointerDown) data.PressPosition = pos;
            return;
        }

        // Ask again only when something could have changed what lies under the pointer.
        var recheck = !hoverChecked || delta != Vector2.Zero || input.PointerDown || input.PointerUp || (hovered is { } h && (h.IsDestroyed || !h.ActiveInHierarchy));
        if (recheck) UpdateHover(pos);
        hoverChecked = true;
        data.Position = pos;
        data.Delta = delta;
        data.Used = false;

        if (input.PointerDown)
        {
            data.PressPosition = pos;
            data.Dragging = false;
            var hit = hovered;
            if (SelectedGameObject != null && (hit == null || !hit.Transform.IsChildOf(SelectedGameObject.Transform))) SetSelectedGameObject(null);
            pressTarget = Execute<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
            clickTarget = FindHandler<IPointerClickHandler>(hit);
            pressTarget ??= clickTarget;
            dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
            data.PointerPress = pressTarget;
        }

        if (input.PointerHeld && !input.PointerDown && dragTarget != null)
        {
            if (!data.Dragging && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
            {
                data.Dragging = true;
                Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
            }
            if (data.Dragging && delta != Vector2.Zero) Execute<IDragHandler>(dragTarget, h => h.OnDrag(data));
        }

        if (input.PointerUp)
        {
            if (pressTarget != null) Execute<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(data));
            var releaseClick = FindHandler<IPointerClickHandler>(hovered);
            if (!data.Dragging && clickTarget != null && releaseClick == clickTarget) Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
            if (data.Dragging && dragTarget != null) Execute<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
            data.Dragging = false;
            pressTarget = null;
            clickTarget = null;
            dragTarget = null;
            data.PointerPress = null;
        }
    }

    private void UpdateHover(Vector2 pos)
    {
        var hit = PointerRaycasters.Raycast(pos);
        IsPointerOverUI = hit != null && hit.GetComponent<RectTransform>() != null;
        if (hit == hovered) return;
        data.Position = pos;
        // Exit the old chain where it is not shared with the new one, then enter the new one.
        var oldChain = Chain(hovered);
        var newChain = Chain(hit);
        foreach (var go in oldChain)
        {
            if (!newChain.Contains(go)) SendTo<IPointerExitHandler>(go, h => h.OnPointerExit(data));
        }
        for (var i = newChain.Count - 1; i >= 0; i--)
        {
            if (!oldChain.Contains(newChain[i])) SendTo<IPointerEnterHandler>(newChain[i], h => h.OnPointerEnter(data));
        }
        hovered = hit;
        data.PointerEnter = hit;
    }

    private static List<GameObject> Chain(GameObject? go)
    {
        var list = new List<GameObject>();
        for (var t = go == null || go.IsDestroyed ? null : go.Transform; t != null; t = t.Parent) list.Add(t.GameObject);
        return list;
    }

    /// <summary>
    /// Sends a new pointer-down to a target (its nearest handler upwards) as if the player had pressed it there;
    /// returns the object that handled it, or null when none did or the target is missing or inactive.
    /// </summary>
    public static GameObject? SendPointerDown(GameObject? target) => SendAsTap<IPointerDownHandler>(target, (h, d) => h.OnPointerDown(d));

    /// <summary>Sends a new click to a target (its nearest handler upwards); returns the object that handled it, or null.</summary>
    public static GameObject? SendPointerClick(GameObject? target) => SendAsTap<IPointerClickHandler>(target, (h, d) => h.OnPointerClick(d));

    /// <summary>Sends a new pointer-up to a target (its nearest handler upwards); returns the object that handled it, or null.</summary>
    public static GameObject? SendPointerUp(GameObject? target) => SendAsTap<IPointerUpHandler>(target, (h, d) => h.OnPointerUp(d));

    /// <summary>Sends a new pointer-enter to a target (its nearest handler upwards); returns the object that handled it, or null.</summary>
    public static GameObject? SendPointerEnter(GameObject? target) => SendAsTap<IPointerEnterHandler>(target, (h, d) => h.OnPointerEnter(d));

    /// <summary>Sends a new pointer-exit to a target (its nearest handler upwards); returns the object that handled it, or null.</summary>
    public static GameObject? SendPointerExit(GameObject? target) => SendAsTap<IPointerExitHandler>(target, (h, d) => h.OnPointerExit(d));

    private static GameObject? SendAsTap<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return null;
        // A fresh event each time: a forwarded tap must not carry the state of the press that caused it.
        var data = new PointerEventData { PointerPress = target, PointerEnter = target };
        return Execute<T>(target, h => call(h, data));
    }

    /// <summary>The nearest object from the hit upwards with an enabled handler of a kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go == null || go.IsDestroyed ? null : go.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var cs = go.Components;
        for (var i = 0; i < cs.Count; i++)
        {
            if (cs[i] is T && (cs[i] is not Behaviour b || b.IsActiveAndEnabled)) return true;
        }
        return false;
    }

    private static GameObject? Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target != null) SendTo(target, call);
        return target;
    }

    private static void SendTo<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T h || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            try { call(h); }
            catch (Exception e)
            {
                // A faulty handler must not stop the press reaching the others.
                Log.Error("Pointer handler {0} on {1} failed", c.GetType().Name, go.Name);
                Log.Exception(e);
            }
        }
    }
}
