namespace Orvella.UI;

/// <summary>
/// The festive rewarded-video offer's visibility and its two timers, as the menu's offers widget reads and starts
/// them: the live timer while the button shows, the cooldown window while it is away.
/// </summary>
public interface IFestiveVideoTimers
{
    /// <summary>The festive offer may be shown now.</summary>
    bool IsVisible { get; }

    /// <summary>The live timer runs.</summary>
    bool IsLiveTimerRunning { get; }

    /// <summary>The cooldown-window timer runs.</summary>
    bool IsCooldownWindowRunning { get; }

    /// <summary>Makes the offer visible and starts its live timer.</summary>
    void StarTimerLiveTime();

    /// <summary>Makes the offer invisible and starts its cooldown window.</summary>
    void StartTimerCooldownWindow();
}
