using Orvella.Engine;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>The streak's countdown on a widget or window; inactive, it shows the whole duration of the streak that can start.</summary>
public class WinStreakTimer : Behaviour
{
    public PrettyTimerWithLetters? timer;

    /// <summary>Shows the startable streak's duration once instead of counting down.</summary>
    public bool IsInactiveState;

    /// <summary>The whole seconds last shown; -1 before the first.</summary>
    public int timerTime = -1;

    private bool inactiveWritten;

    /// <summary>Refreshes the label when the whole seconds change.</summary>
    protected override void Update()
    {
        var streak = WinStreakController.Instance;
        if (streak == null || timer == null) return;
        if (IsInactiveState)
        {
            if (inactiveWritten || streak.AvailableToStartStreakConfig is not { } config) return;
            inactiveWritten = true;
            timer.Set(TimeDelta.FromMin(config.TimeMins));
            return;
        }
        var seconds = (int)streak.StreakTimeLeft.TotalSeconds;
        if (seconds == timerTime) return;
        timerTime = seconds;
        timer.Set(TimeDelta.FromSec(seconds));
    }
}
