using System.Globalization;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// A countdown in two labels with a colon between them, or one clock text when an hour or more is left; each
/// label is rewritten only when its number changes, since the lives and booster timers are set every frame.
/// </summary>
public class PrettyTimer : Behaviour
{
    /// <summary>Between the minutes and the seconds.</summary>
    public const string Splitter = ":";

    public Label? minutesLabel;
    public Label? secondsLabel;

    /// <summary>The text on the timer's own object.</summary>
    public Label? centralLabel;

    public int minutes = -1;
    public int seconds = -1;
    public int totalSeconds = -1;

    /// <summary>Finds the text on its own object.</summary>
    protected override void Awake()
    {
        if (centralLabel == null) centralLabel = GameObject.GetComponent<Label>();
    }

    /// <summary>Shows a duration; the same whole second twice changes nothing.</summary>
    public void Set(TimeDelta time)
    {
        if (centralLabel == null) centralLabel = GameObject.GetComponent<Label>();
        var span = time.Span;
        var s = (int)span.TotalSeconds;
        if (s == totalSeconds) return;
        totalSeconds = s;
        // From a whole hour on, not only past it: one hour exactly would otherwise read "00:00".
        if (span.TotalHours >= 1)
        {
            SetLabelsActive(false);
            minutes = -1;
            seconds = -1;
            SetCentral(span.Days > 0 ? time.PrettyWithDays() : time.Pretty());
            return;
        }
        SetLabelsActive(true);
        SetCentral(Splitter);
        if (span.Minutes != minutes)
        {
            minutes = span.Minutes;
            if (minutesLabel != null) minutesLabel.Text = minutes.ToString("D2", CultureInfo.InvariantCulture);
        }
        if (span.Seconds != seconds)
        {
            seconds = span.Seconds;
            if (secondsLabel != null) secondsLabel.Text = seconds.ToString("D2", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows a localised text in place of the time; the next duration is always drawn.</summary>
    public void Set(string term)
    {
        totalSeconds = -1;
        minutes = -1;
        seconds = -1;
        SetLabelsActive(false);
        if (centralLabel == null) centralLabel = GameObject.GetComponent<Label>();
        if (string.IsNullOrEmpty(term) || centralLabel == null) return;
        centralLabel.GameObject.GetOrAddComponent<LocalizedText>().Term = term;
    }

    private void SetCentral(string text)
    {
        if (centralLabel == null) return;
        // A term bound earlier would write its text back on the next language switch.
        var binding = centralLabel.GameObject.GetComponent<LocalizedText>();
        if (binding != null) EngineObject.DestroyImmediate(binding);
        centralLabel.Text = text;
    }

    private void SetLabelsActive(bool active)
    {
        if (minutesLabel != null) minutesLabel.GameObject.SetActive(active);
        if (secondsLabel != null) secondsLabel.GameObject.SetActive(active);
    }
}
