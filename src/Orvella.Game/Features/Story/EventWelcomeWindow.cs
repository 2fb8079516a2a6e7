using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.UI;

/// <summary>
/// Introduces a time-limited event: a header, a title and a description from the window terms, and a countdown
/// that ticks each second and stops at zero.
/// </summary>
public sealed class EventWelcomeWindow : Behaviour
{
    /// <summary>What the window shows: terms below "Windows/" and the time left, each optional.</summary>
    public sealed class Input
    {
        public string? Header;
        public string? Title;
        public string? Description;
        public TimeSpan? RemainingTime;
    }

    public Label? header;
    public Label? title;
    public Label? description;
    public PrettyTimerWithLetters? timer;

    private WindowController? _controller;
    private Input? _input;
    private DateTime _endTime;
    private bool listening;

    /// <inheritdoc />
    protected override void Awake() => _controller = GetComponent<WindowController>();

    /// <summary>Fills the window from <paramref name="input"/> and shows it.</summary>
    public void Show(Input input)
    {
        _input = input;
        SetTerm(header, input.Header);
        SetTerm(title, input.Title);
        SetTerm(description, input.Description);
        if (timer != null)
        {
            if (input.RemainingTime is not { } left) timer.GameObject.SetActive(false);
            else
            {
                timer.GameObject.SetActive(true);
                _endTime = TimeUtils.CurrTime + left;
                UpdateTimer();
                if (!listening) EventManager.Subscribe<OnSecondTick>(this, OnTick);
                listening = true;
            }
        }
        if (_controller != null) _controller.Show();
        else GameObject.SetActive(true);
    }

    /// <summary>Stops the countdown and closes.</summary>
    public void Hide()
    {
        StopListening();
        if (_controller != null) _controller.Hide();
        else GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening) return;
        EventManager.Unsubscribe<OnSecondTick>(OnTick);
        listening = false;
    }

    private static void SetTerm(Label? label, string? term)
    {
        if (!string.IsNullOrEmpty(term)) LocalizedFormat.Show(label, () => Localization.GetTranslation("Windows/" + term));
    }

    private void OnTick(OnSecondTick e) => UpdateTimer();

    // Past the end the timer keeps its last value, which is zero when the ticks reached it.
    private void UpdateTimer()
    {
        var left = _endTime - TimeUtils.CurrTime;
        if (left < TimeSpan.Zero || timer == null) return;
        timer.Set(left);
    }
}
