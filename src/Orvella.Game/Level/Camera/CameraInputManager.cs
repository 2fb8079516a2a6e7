using System.Numerics;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// Turns fingers and the mouse into moves of the salon camera in the main menu: one finger or the left button
/// drags, two fingers pinch, the wheel zooms, a released drag glides on with inertia, and a double tap zooms to the
/// layer the switch table names. The view moves only through <see cref="BoundedCamera.SetBounds"/> and
/// <see cref="BoundedCamera.AutoZoomToLayer"/>. Fingers are read while the host reports any, else the mouse.
/// Input is read only while the main menu is up, unblocked, with no window open and no locker held; other code
/// (tutorials, the camera's own scripted moves) holds the input by <see cref="Lock"/> until it unlocks.
/// </summary>
public sealed class CameraInputManager : Behaviour
{
    private const float AnchorEpsilon = 1e-10f;
    private const float InertiaStop = 1e-5f;

    /// <summary>The layer a double tap zooms to, per layer.</summary>
    public LayerSwitchConfigs layerSwitchConfigs = new();

    /// <summary>The double-tap timing.</summary>
    public DoubleClickTrigger doubleClickTrigger = new();

    private BoundedCamera? boundedCamera;
    private CameraInputAction inputAction;

    /// <summary>Orthographic size per reference pixel of pinch.</summary>
    public float zoomSpeedTouch = 0.01f;

    /// <summary>Orthographic size per unit of the wheel.</summary>
    public float zoomSpeedMouse = 1f;

    /// <summary>A released drag glides on.</summary>
    public bool inertiaAllowed = true;

    /// <summary>How fast the glide slows: the velocity loses this fraction per second.</summary>
    public float inertiaResistance = 3f;

    private Vector2 lastDragPosition;
    private int dragFingerId;
    private readonly Vector2[] lastZoomPositions = new Vector2[2];
    private Vector3 inertiaVelocity;
    private bool updateAllowed;
    private readonly List<object?> lockers = new();
    private bool pointerDownApproved;

    /// <summary>What the input is doing now.</summary>
    public CameraInputAction InputAction => inputAction;

    /// <summary>True while a locker holds the input.</summary>
    public bool IsLocked
    {
        get
        {
            // A locker that was destroyed without unlocking must not hold the camera for ever.
            while (lockers.Count > 0 && IsGone(lockers[0])) lockers.RemoveAt(0);
            return lockers.Count > 0;
        }
    }

    /// <summary>The glide of the last drag, in world units per frame.</summary>
    public Vector3 InertiaVelocity => inertiaVelocity;

    /// <summary>True when this frame's gate let the input through.</summary>
    public bool UpdateAllowed => updateAllowed;

    /// <summary>Holds the input for a locker (null ignored, a held one not added twice); any drag, pinch or glide stops at once.</summary>
    public void Lock(object? locker)
    {
        if (locker == null || lockers.Contains(locker)) return;
        lockers.Add(locker);
        inputAction = CameraInputAction.None;
    }

    /// <summary>Releases a locker's hold (null ignored).</summary>
    public void Unlock(object? locker)
    {
        if (locker != null) lockers.Remove(locker);
    }

    /// <summary>Releases every hold.</summary>
    public void UnlockAll() => lockers.Clear();

    /// <summary>Takes the camera beside it.</summary>
    protected override void Awake() => boundedCamera = GameObject.GetComponent<BoundedCamera>();

    /// <summary>Starts from no action and listens for double taps.</summary>
    protected override void OnEnable()
    {
        inputAction = CameraInputAction.None;
        doubleClickTrigger.DoubleClick += OnDoubleClick;
    }

    /// <summary>Stops listening for double taps.</summary>
    protected override void OnDisable() => doubleClickTrigger.DoubleClick -= OnDoubleClick;

    /// <summary>The gate, then the glide.</summary>
    protected override void Update()
    {
        updateAllowed = IsInputAllowed();
        if (updateAllowed && inertiaAllowed && (inputAction & CameraInputAction.Inertia) != 0) StepInertia();
    }

    /// <summary>After all frame updates: reads the fingers, else the mouse.</summary>
    protected override void LateUpdate()
    {
        if (!updateAllowed || boundedCamera == null) return;
        if (Input.TouchCount > 0) ReadTouches();
        else ReadMouse();
    }

    private bool IsInputAllowed()
    {
        var menu = MainMenuController.Instance;
        if (menu == null || !menu.GameObject.ActiveInHierarchy) return false;
        if (menu.InterfaceBlocker != null && menu.InterfaceBlocker.ActiveSelf) return false;
        if (WindowManager.Exists && WindowManager.Instance.CurrentWindow != null) return false;
        return !IsLocked;
    }

    /// <summary>True when a press at the point starts on the scene, not on the interface.</summary>
    public static bool ValidatePointerDown(Vector2 screenPoint)
    {
        if (EventSystem.Current == null) return false;
        var raycasters = PointerRaycasters.All;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var hit = raycasters[i].Raycast(screenPoint);
            if (hit == null || hit.IsDestroyed) continue;
            return hit.GetComponent<RectTransform>() == null;
        }
        return true;
    }

    private void ReadTouches()
    {
        var count = Input.TouchCount;
        if (count == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            if (a.Phase == TouchPhase.Began && !ValidatePointerDown(a.Position)) return;
            if (b.Phase == TouchPhase.Began && !ValidatePointerDown(b.Position)) return;
            if (inputAction == CameraInputAction.Zooming)
            {
                var offset = Vector2.Distance(a.Position, b.Position) - Vector2.Distance(lastZoomPositions[0], lastZoomPositions[1]);
                ZoomCamera(PivotOf((a.Position + b.Position) * 0.5f), offset, zoomSpeedTouch);
            }
            else
            {
                inputAction = CameraInputAction.Zooming;
                boundedCamera!.TryToStopCameraMoving();
            }
            lastZoomPositions[0] = a.Position;
            lastZoomPositions[1] = b.Position;
            return;
        }
        if (count != 1)
        {
            inputAction &= ~(CameraInputAction.Dragging | CameraInputAction.Zooming);
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            pointerDownApproved = ValidatePointerDown(touch.Position);
            if (!pointerDownApproved) return;
        }
        else if (!pointerDownApproved)
        {
            return;
        }
        if (inputAction == CameraInputAction.Zooming)
        {
            // A pinch finger was lifted: the other one drags on from where it is.
            lastDragPosition = touch.Position;
            dragFingerId = touch.FingerId;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                lastDragPosition = touch.Position;
                dragFingerId = touch.FingerId;
                inputAction = CameraInputAction.None;
                doubleClickTrigger.RegisterPointerDown();
                break;
            case TouchPhase.Moved when touch.FingerId == dragFingerId:
                if (lastDragPosition.LengthSquared() < AnchorEpsilon) break;
                inputAction = CameraInputAction.Dragging;
                DragCamera(touch.Position);
                break;
            case TouchPhase.Ended:
                inputAction = CameraInputAction.Inertia;
                lastDragPosition = Vector2.Zero;
                doubleClickTrigger.RegisterPointerUp();
                break;
        }
    }

    private void ReadMouse()
    {
        var mouse = Input.PointerPosition;
        var wheel = Input.Wheel;
        if (wheel != 0)
        {
            inputAction = CameraInputAction.Zooming;
            ZoomCamera(PivotOf(mouse), wheel, zoomSpeedMouse);
            boundedCamera!.TryToStopCameraMoving();
        }
        else
        {
            inputAction &= ~CameraInputAction.Zooming;
        }

        if (Input.PointerDown && ValidatePointerDown(mouse))
        {
            pointerDownApproved = true;
            lastDragPosition = mouse;
            inputAction = CameraInputAction.None;
            boundedCamera!.TryToStopCameraMoving();
            doubleClickTrigger.RegisterPointerDown();
        }
        else if (pointerDownApproved)
        {
            if (Input.PointerHeld)
            {
                inputAction = CameraInputAction.Dragging;
                DragCamera(mouse);
            }
            if (Input.PointerUp)
            {
                inputAction = CameraInputAction.Inertia;
                doubleClickTrigger.RegisterPointerUp();
                pointerDownApproved = false;
            }
        }
    }

    // Moving further out of the resting limits is slowed by the overshoot; moving back in is not.
    private void DragCamera(Vector2 screenPoint)
    {
        var cam = boundedCamera!.Camera;
        var w0 = cam.ScreenToWorldPoint(new Vector3(lastDragPosition, 0));
        var w1 = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var c = boundedCamera.GetRubberPowerCoefs();
        var dx = Damp(w0.X - w1.X, c.X);
        var dy = Damp(w0.Y - w1.Y, c.Y);
        var d = new Vector3(dx, dy, w0.Z - w1.Z);
        if (inertiaAllowed) inertiaVelocity = d;
        lastDragPosition = screenPoint;
        MoveView(d);
    }

    private static float Damp(float delta, float coef)
    {
        if (coef == 0 || Sign(coef) == Sign(delta)) return delta;
        return delta * (1 - MathF.Abs(coef));
    }

    private static float Sign(float v) => v >= 0 ? 1f : -1f;

    private void ZoomCamera(Vector2 pivot, float offset, float speed)
    {
        if (offset == 0) return;
        var cam = boundedCamera!;
        var c = cam.GetRubberPowerCoefs();
        var size = cam.Camera.OrthographicSize - (1 - MathF.Abs(c.Z)) * offset * speed;
        size = Math.Clamp(size, cam.MaxHardZoomBoundsExtents.Y, MathF.Max(cam.MaxHardZoomBoundsExtents.Y, cam.MinHardZoomExtents.Y));
        cam.SetBounds(cam.GetZoomedBounds(size, pivot.X, pivot.Y));
    }

    private void StepInertia()
    {
        if (inertiaVelocity.LengthSquared() <= InertiaStop)
        {
            inputAction &= ~CameraInputAction.Inertia;
            return;
        }
        if (boundedCamera == null) return;
        var k = Math.Clamp(Time.DeltaTime * inertiaResistance, 0f, 1f);
        var c = boundedCamera.GetRubberPowerCoefs();
        var v = inertiaVelocity;
        v.X += -v.X * k;
        v.X -= MathF.Abs(c.X) * v.X;
        v.Y += -v.Y * k;
        v.Y -= MathF.Abs(c.Y) * v.Y;
        v.Z += -v.Z * k;
        MoveView(v);
        // Signed on purpose: past a resting limit the glide ends as soon as it does not push further on.
        if ((c.X != 0 && v.X < InertiaStop) || (c.Y != 0 && v.Y < InertiaStop)) v = Vector3.Zero;
        inertiaVelocity = v;
    }

    private void MoveView(Vector3 d)
    {
        var view = boundedCamera!.CameraBounds;
        view.center += d;
        boundedCamera.SetBounds(view);
    }

    private void OnDoubleClick()
    {
        if (boundedCamera == null) return;
        var from = boundedCamera.CurrentLayer;
        var to = layerSwitchConfigs.GetSwitchLayer(from);
        var pivot = PivotOf(Input.PointerPosition);
        boundedCamera.AutoZoomToLayer(to, pivot.X, pivot.Y, 0.5f);
    }

    // Screen points run from the top-left; the camera's pivots from the bottom-left.
    private static Vector2 PivotOf(Vector2 screenPoint) =>
        new(screenPoint.X / Screen.Width, 1f - screenPoint.Y / Screen.Height);

    private static bool IsGone(object? locker) => locker == null || (locker is EngineObject o && EngineObject.IsNull(o));
}
