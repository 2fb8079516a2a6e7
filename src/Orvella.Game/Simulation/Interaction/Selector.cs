using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A station's selection mark: green while selectable, red while not; a press on it selects.</summary>
public class Selector : Behaviour, IPointerDownHandler
{
    /// <summary>Shown while selectable, or null.</summary>
    public GameObject? greenSelector;

    /// <summary>Shown while not selectable, or null.</summary>
    public GameObject? redSelector;

    private bool isSelectable;

    /// <summary>Set by a press on a selectable mark.</summary>
    public bool IsSelected { get; set; }

    /// <summary>Called when a selectable mark is pressed.</summary>
    public Action? onSelected;

    /// <summary>Raised with the new value when selectability changes.</summary>
    public event Action<bool>? onSelectionChangd;

    /// <summary>Whether a press selects; shows the matching mark.</summary>
    public bool IsSelectable
    {
        get => isSelectable;
        set
        {
            var changed = value != isSelectable;
            isSelectable = value;
            greenSelector?.SetActive(value);
            redSelector?.SetActive(!value);
            if (changed) onSelectionChangd?.Invoke(value);
        }
    }

    /// <summary>A press selects while selectable; on a red mark (a busy or dirty suite) it is refused with the error sound.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isSelectable)
        {
            if (redSelector is { ActiveInHierarchy: true }) Sound.Play(AudioEvent.Error);
            return;
        }
        if (onSelected == null) return;
        IsSelected = true;
        onSelected();
    }
}
