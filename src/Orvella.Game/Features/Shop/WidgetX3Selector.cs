using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>
/// Shows one of two widgets as its child: <see cref="x3Widget"/> while the shop's crystal multiplier runs, else
/// <see cref="commonWidget"/>; made when the selector is created and made again at every change of the multiplier
/// while the selector is enabled.
/// </summary>
public sealed class WidgetX3Selector : Behaviour
{
    /// <summary>The template shown while no multiplier runs.</summary>
    public string commonWidget = "";

    /// <summary>The template shown while the multiplier runs.</summary>
    public string x3Widget = "";

    private GameObject? _widget;
    private UIEvent<GameObject>? onWidgetMade;

    /// <summary>The widget shown now, or null when its template did not load.</summary>
    public GameObject? Widget => _widget;

    /// <summary>Called with each widget made.</summary>
    public UIEvent<GameObject> OnWidgetMade => UIEvent<GameObject>.For(ref onWidgetMade, this);

    protected override void Awake() => InstanceWidget();

    protected override void OnEnable() => EventManager.Subscribe<ShopX3Changed>(this, OnX3Changed);

    protected override void OnDisable() => EventManager.Unsubscribe<ShopX3Changed>(OnX3Changed);

    /// <summary>Replaces the shown widget by the one the multiplier asks for now.</summary>
    public GameObject? InstanceWidget()
    {
        if (_widget != null && !_widget.IsDestroyed) Destroy(_widget);
        _widget = null;
        var path = PurchaseUtils.IsX3Active ? x3Widget : commonWidget;
        var template = path.Length == 0 ? null : Templates.Load(path);
        if (template == null)
        {
            Log.Error("WidgetX3Selector {0}: no widget template \"{1}\"", Name, path);
            return null;
        }
        _widget = template.Instantiate(Transform);
        onWidgetMade?.Invoke(_widget);
        return _widget;
    }

    private void OnX3Changed(ShopX3Changed e) => InstanceWidget();
}
