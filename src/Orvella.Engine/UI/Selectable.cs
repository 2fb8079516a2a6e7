namespace Orvella.Engine;

/// <summary>
/// Base of the controls the player presses. While held it shows the pressed state (darker and slightly smaller,
/// children included); when not interactable, or under a canvas group that is not, it looks disabled and ignores
/// presses, but still catches them so nothing behind reacts.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    // Held and under the pointer: what the pressed look (and its smaller size on screen) follows.
    private bool heldField;
    private bool insideField;

    private bool pressed
    {
        get => heldField;
        set => UIRenderer.SetItemSetting(ref heldField, value);
    }

    private bool inside
    {
        get => insideField;
        set => UIRenderer.SetItemSetting(ref insideField, value);
    }

    /// <summary>When false the control ignores the pointer and looks disabled.</summary>
    public bool Interactable
    {
        get => interactable;
        set => UIRenderer.SetItemSetting(ref interactable, value);
    }

    private bool interactable = true;

    /// <summary>The graphic tinted by the state (the graphic on the same object when not set).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.86f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.76f, 0.8f, 0.75f);

    /// <summary>True while a press that began on the control is held.</summary>
    public bool IsPressed => pressed;

    /// <summary>True when the control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>True while the pressed state is shown.</summary>
    internal bool ShowsPressed => pressed && inside && IsInteractable();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        pressed = true;
        inside = true;
        EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerUp(PointerEventData data) => pressed = false;

    public virtual void OnPointerEnter(PointerEventData data) => inside = true;

    public virtual void OnPointerExit(PointerEventData data) => inside = false;

    /// <summary>Refreshes the state tint after every update.</summary>
    protected override void LateUpdate()
    {
        var g = TargetGraphic;
        if (g == null) return;
        var interactable = IsInteractable();
        g.StateTint = !interactable ? DisabledColor : ShowsPressed ? PressedColor : Color.White;
        g.StateGrey = !interactable;
    }

    /// <summary>Drops a held press and the tint.</summary>
    protected override void OnDisable()
    {
        pressed = false;
        inside = false;
        if (TargetGraphic is { } g)
        {
            g.StateTint = Color.White;
            g.StateGrey = false;
        }
    }
}
