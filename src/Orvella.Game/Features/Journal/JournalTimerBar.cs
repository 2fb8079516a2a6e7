using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The running delivery's countdown with a bar that fills as the delivery comes closer.</summary>
public class JournalTimerBar : Behaviour
{
    public Image? bar;
    public Label? text;

    private int lastTimer = -1;

    /// <summary>The time left last given.</summary>
    public TimeDelta CurTimer { get; private set; }

    /// <summary>Shows <paramref name="currentTime"/> left of <paramref name="totalTimeInSec"/>.</summary>
    public void Set(TimeDelta currentTime, int totalTimeInSec)
    {
        CurTimer = currentTime;
        var seconds = currentTime.Span.Seconds;
        if (seconds != lastTimer)
        {
            lastTimer = seconds;
            if (text != null) text.Text = currentTime.Pretty();
        }
        if (totalTimeInSec != 0 && bar != null)
            bar.FillAmount = (float)((totalTimeInSec - currentTime.Span.TotalSeconds) / totalTimeInSec);
    }
}
