using Orvella.Engine;

namespace Orvella.UI;

public sealed partial class GeneralPanel
{
    /// <summary>The resource path of the debug time label's template.</summary>
    public const string TimerDebugLabelPath = "UI/TimerDebugLabel";

    private static Template? timerDebugLabel;
    private static bool timerDebugLabelLoaded;

    /// <summary>The template of the debug time label over timers and bubbles, loaded once; null when it is missing.</summary>
    public static Template? TimerDebugLabel
    {
        get
        {
            if (!timerDebugLabelLoaded)
            {
                timerDebugLabelLoaded = true;
                timerDebugLabel = Templates.Load(TimerDebugLabelPath);
                if (timerDebugLabel == null) Log.Error("GeneralPanel: the debug time label '{0}' was not found", TimerDebugLabelPath);
            }
            return timerDebugLabel;
        }
    }
}
