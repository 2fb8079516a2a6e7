using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// A button that asks the chooser for another region; it shows one set of objects per availability. Nothing hands it
/// a region yet, so the chooser always shows the region of the current position.
/// </summary>
public class SwitchRegionButton : Behaviour
{
    public GameObject?[] availableStateObjects = Array.Empty<GameObject?>();
    public GameObject?[] notAvailableStateObjects = Array.Empty<GameObject?>();
    public GameObject?[] lastLocationReachedStateObjects = Array.Empty<GameObject?>();
    public Button? button;

    private LocationAvailable _available;

    /// <summary>The region this button leads to.</summary>
    public int TargetRegion { get; set; }

    /// <summary>Raised on a tap with the button and its region.</summary>
    public event Action<SwitchRegionButton, int>? OnClick;

    /// <summary>Which state objects are shown.</summary>
    public LocationAvailable Available
    {
        get => _available;
        set
        {
            _available = value;
            Show(availableStateObjects, value == LocationAvailable.Available);
            Show(notAvailableStateObjects, value == LocationAvailable.NotAvailable);
            Show(lastLocationReachedStateObjects, value == LocationAvailable.LastLocationReached);
        }
    }

    protected override void Awake() => button?.OnClick.AddListener(Click);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Click);

    /// <summary>Raises <see cref="OnClick"/> as a tap does.</summary>
    public void Click() => OnClick?.Invoke(this, TargetRegion);

    private static void Show(GameObject?[] objects, bool shown)
    {
        foreach (var go in objects)
        {
            if (go != null && !go.IsDestroyed) go.SetActive(shown);
        }
    }
}
