namespace Orvella.UI;

/// <summary>The reward chest; a stand-in that only opens and closes until the chest presentation arrives.</summary>
public class ChestWindow : WindowController
{
    /// <summary>Runs once when the chest closes, after its reward was handed out.</summary>
    public Action? OnClosed { get; set; }

    protected override void OnDisable()
    {
        base.OnDisable();
        var closed = OnClosed;
        OnClosed = null;
        closed?.Invoke();
    }
}
