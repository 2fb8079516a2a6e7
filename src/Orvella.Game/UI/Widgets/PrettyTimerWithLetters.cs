using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// A countdown as its two largest units, each two digits and a localised unit letter ("01d 02h"); on a language change
/// the letters are read again and the time shown is drawn with them at once.
/// </summary>
public class PrettyTimerWithLetters : Behaviour
{
    public Label? label;
    public string d = "";
    public string h = "";
    public string m = "";
    public string s = "";
    public string senior = "";
    public string letter1 = "";
    public string junior = "";
    public string letter2 = "";
    public int totalSeconds = -1;
    public bool initialized;
    private TimeSpan? shown;
    private string? shownText;

    /// <summary>Takes its label and the unit letters.</summary>
    protected override void Awake() => Initialize();

    /// <summary>Follows language changes while enabled.</summary>
    protected override void OnEnable() => EventManager.Subscribe<Settings_LanguageChange>(this, OnLanguageChange);

    protected override void OnDisable() => EventManager.Unsubscribe<Settings_LanguageChange>(OnLanguageChange);

    /// <summary>Shows a duration.</summary>
    public void Set(TimeDelta time) => Set(time.Span);

    /// <summary>Shows a duration; the same whole second twice changes nothing.</summary>
    public void Set(TimeSpan span)
    {
        Initialize();
        var total = (int)span.TotalSeconds;
        if (total == totalSeconds) return;
        totalSeconds = total;
        shown = span;
        Show(span);
    }

    private void Show(TimeSpan span)
    {
        var before = (senior, letter1, junior, letter2);
        if (span.Days > 0) Parts(span.Days, d, span.Hours, h);
        else if (span.Hours > 0) Parts(span.Hours, h, span.Minutes, m);
        else Parts(span.Minutes, m, span.Seconds, s);
        // Hours and minutes change once a minute while the countdown ticks every second: the same parts, the same text.
        if (label != null && (shownText == null || label.Text != shownText || !SameParts(before)))
            label.Text = shownText = senior + letter1 + " " + junior + letter2;
    }

    private bool SameParts((string Senior, string Letter1, string Junior, string Letter2) before) =>
        ReferenceEquals(before.Senior, senior) && ReferenceEquals(before.Letter1, letter1) && ReferenceEquals(before.Junior, junior)
        && ReferenceEquals(before.Letter2, letter2);

    /// <summary>Sets the label's colour.</summary>
    public void SetColor(Color color)
    {
        Initialize();
        if (label != null) label.Color = color;
    }

    /// <summary>Sets the label's colour from its four channels, 0 to 1.</summary>
    public void SetColor(float r, float g, float b, float a) => SetColor(new Color(r, g, b, a));

    private void Parts(int big, string bigLetter, int small, string smallLetter)
    {
        senior = TwoDigits(big);
        letter1 = bigLetter;
        junior = TwoDigits(small);
        letter2 = smallLetter;
    }

    // A running countdown shows a new number every second: the numbers up to 99 are written once for every timer.
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString("D2", CultureInfo.InvariantCulture)).ToArray();

    private static string TwoDigits(int value) => (uint)value < Numbers.Length ? Numbers[value] : value.ToString("D2", CultureInfo.InvariantCulture);

    private void Initialize()
    {
        if (initialized) return;
        initialized = true;
        if (label == null) label = GameObject.GetComponent<Label>();
        ReadLetters();
    }

    private void ReadLetters()
    {
        d = Localization.GetTranslation("Timer/D");
        h = Localization.GetTranslation("Timer/H");
        m = Localization.GetTranslation("Timer/M");
        s = Localization.GetTranslation("Timer/S");
    }

    private void OnLanguageChange(Settings_LanguageChange e)
    {
        ReadLetters();
        if (shown is { } span) Show(span);
    }
}
