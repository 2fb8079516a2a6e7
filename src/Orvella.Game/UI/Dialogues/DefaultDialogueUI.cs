using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>
/// The seated portrait front-end: each line goes to a seat (a subtitle panel) on the left or right; the speakers
/// keep their seats through the conversation. A dim blocker and a skip button stand while it is open, and closing
/// clears the background.
/// </summary>
public class DefaultDialogueUI : TranslatingDialogueUI
{
    public const string ForceSide = "ForceSide";
    public const string ForceSeat = "ForceSeat";

    public BackgroundChanger? _backChanger;
    public float _fadeTime = 0.3f;
    public CanvasGroup? _blocker;
    public GameObject? _skipButton;
    public Dictionary<string, Sprite> _cachedBackgrounds = new();
    public Sprite? _currentBackground;
    public SeatManager seatManager = new();

    protected override void Start()
    {
        Blocker(false, false);
        _skipButton?.SetActive(false);
        base.Start();
    }

    public override void Open()
    {
        Blocker(true, true);
        _skipButton?.SetActive(true);
        seatManager.Clear();
        base.Open();
    }

    public override void CloseNow()
    {
        Blocker(false, true);
        _skipButton?.SetActive(false);
        _backChanger?.SetBackground(null);
        base.CloseNow();
    }

    public override void ShowSubtitle(Subtitle subtitle)
    {
        var entry = subtitle.DialogueEntry;
        if (entry.HasField(ForceSeat) && entry.TryLookupInt(ForceSeat, out var forced))
        {
            subtitle.PanelNumber = forced;
        }
        else
        {
            var seat = seatManager.GetSpeakerSeat(entry.ActorId, entry.ConversantId, SideOf(entry.LookupValue(ForceSide)));
            if (seat < 0) Log.Error("Failed to allocate seats for dialog {0} -> {1}", entry.ActorId, entry.ConversantId);
            else subtitle.PanelNumber = seat;
        }
        base.ShowSubtitle(subtitle);
    }

    /// <summary>The side a "ForceSide" value asks for.</summary>
    public static SeatManager.Side SideOf(string value) => value.Trim().ToLowerInvariant() switch
    {
        "l" or "left" => SeatManager.Side.Left,
        "r" or "right" => SeatManager.Side.Right,
        _ => SeatManager.Side.Any,
    };

    private void Blocker(bool on, bool animated) => DialogueBlocker.Set(_blocker, on, animated, _fadeTime);
}
