namespace Orvella.UI;

/// <summary>Where a window's template comes from; the resources loader treats both alike.</summary>
public enum WindowContentType
{
    Resources = 0,
    Common = 1,
}
