using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.UI;

/// <summary>
/// Six fields for the salon camera's zoom limits and drag feel, each applied as it is typed so camera feel can be
/// tuned on the device. Text that does not read as a number (an empty field while typing) changes nothing; the zoom
/// limits store at least 0.01. Without a salon camera the fields are hidden.
/// </summary>
public sealed class DragAndZoomPanel : Behaviour
{
    public GameObject? container;
    public InputField? minHard;
    public InputField? minSoft;
    public InputField? maxSoft;
    public InputField? maxHard;
    public InputField? zoomSpeed;
    public InputField? inertiaCoef;

    /// <summary>Builds the fields, two rows of three with their captions, when the template gives none.</summary>
    protected override void Awake()
    {
        if (container == null)
        {
            container = new GameObject("Fields");
            var rect = container.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            container.Transform.SetParent(GameObject.Transform, false);
        }
        var root = container.Transform;
        minHard ??= Field(root, "minHard", "Min hard zoom", -350, 40);
        minSoft ??= Field(root, "minSoft", "Min soft zoom", 0, 40);
        maxSoft ??= Field(root, "maxSoft", "Max soft zoom", 350, 40);
        maxHard ??= Field(root, "maxHard", "Max hard zoom", -350, -60);
        zoomSpeed ??= Field(root, "zoomSpeed", "Zoom speed", 0, -60);
        inertiaCoef ??= Field(root, "inertiaCoef", "Inertia", 350, -60);
    }

    /// <summary>Shows and binds the fields when a salon camera exists; hides them otherwise.</summary>
    protected override void OnEnable()
    {
        var camera = BoundedCamera.Instance;
        container?.SetActive(camera != null);
        if (camera != null) SetBtns();
    }

    /// <summary>Withdraws every listener of the six fields.</summary>
    protected override void OnDisable()
    {
        foreach (var field in new[] { minHard, minSoft, maxSoft, maxHard, zoomSpeed, inertiaCoef }) field?.OnValueChanged.RemoveAllListeners();
    }

    /// <summary>Writes each setting's value into its field and applies every later edit at once.</summary>
    public void SetBtns()
    {
        var camera = BoundedCamera.Instance;
        if (camera == null) return;
        // The camera's own setters hold the zoom limits at 0.01 and revalidate its bounds.
        Bind(minHard, camera.MinHardZoom, v => camera.MinHardZoom = v);
        Bind(minSoft, camera.MinSoftZoom, v => camera.MinSoftZoom = v);
        Bind(maxSoft, camera.MaxSoftZoom, v => camera.MaxSoftZoom = v);
        Bind(maxHard, camera.MaxHardZoom, v => camera.MaxHardZoom = v);
        if (camera.InputManager is not { } input) return;
        Bind(zoomSpeed, input.zoomSpeedTouch, v => input.zoomSpeedTouch = v);
        Bind(inertiaCoef, input.inertiaResistance, v => input.inertiaResistance = v);
    }

    private static void Bind(InputField? field, float value, Action<float> write)
    {
        if (field == null) return;
        field.OnValueChanged.RemoveAllListeners();
        field.SetTextWithoutNotify(value.ToString(CultureInfo.CurrentCulture));
        field.OnValueChanged.AddListener(text =>
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var parsed)) write(parsed);
        });
    }

    private static InputField Field(Transform root, string name, string caption, float x, float y)
    {
        var centre = new Vector2(0.5f, 0.5f);
        Widgets.Label(name + "Caption", root, caption, UITheme.BodySize, new Vector2(320, 30), centre, new Vector2(x, y + 42));
        var field = Widgets.InputField(name, root, caption, new Vector2(320, 52), centre, new Vector2(x, y));
        field.ContentType = InputContentType.DecimalNumber;
        return field;
    }
}
