using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A delivered upgrade dropping into its place, drawn by the view of its size.</summary>
public class DeliveryItem : Behaviour
{
    /// <summary>The sizes of a dropped item; they index <see cref="views"/>.</summary>
    public enum Size
    {
        Small = 0,
        Medium = 1,
        Big = 2,
    }

    public Size size = Size.Medium;
    public DeliveryItemView[] views = Array.Empty<DeliveryItemView>();

    private DeliveryItemView? _currentView;

    protected override void Awake()
    {
        foreach (var view in views) view?.GameObject.SetActive(false);
        var index = (int)size;
        _currentView = index >= 0 && index < views.Length ? views[index] : null;
        _currentView?.GameObject.SetActive(true);
    }

    /// <summary>Shows <paramref name="data"/> in the current view.</summary>
    public void Setup(DeliveryItemData data) => _currentView?.Setup(data);
}
