using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Gives a drop-down list's canvas its own drawing order when it is enabled, so it lies above the panel.</summary>
public sealed class DropdownShit : Behaviour
{
    public string sortingLayer = "";
    public bool overrideSorting = true;
    public int orderInLayer;

    protected override void OnEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.SortingOrder = orderInLayer;
        canvas.OverrideSorting = overrideSorting;
    }
}
