using Orvella.UI;

namespace Orvella.Events;

/// <summary>One of the three top-level interfaces (menu, level HUD, decoration) was shown.</summary>
public struct UISwitched : IFiredEvent, IHeardEvent
{
    /// <summary>The top-level interface just shown.</summary>
    public UISwitcher.UI Ui;
}
