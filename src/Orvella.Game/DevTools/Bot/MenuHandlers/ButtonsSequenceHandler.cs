using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Presses, in turn, the buttons of the top window whose names hold the given words.</summary>
public sealed class ButtonsSequenceHandler : MenuHandler
{
    private readonly List<string> buttonNameWords;
    private readonly float interval;
    private int buttonIndex;
    private float nextCommandTime;

    public ButtonsSequenceHandler(IEnumerable<string> words, float interval)
    {
        ArgumentNullException.ThrowIfNull(words, "ButtonsSequenceHandler words");
        buttonNameWords = words.ToList();
        if (buttonNameWords.Count == 0) throw new ArgumentException("ButtonsSequenceHandler: no button words", nameof(words));
        this.interval = interval;
    }

    public override void Update()
    {
        if (Time.UnscaledTime < nextCommandTime) return;
        nextCommandTime = Time.UnscaledTime + interval;
        var top = TopWindow;
        if (top == null || top.State != UI.WindowController.WindowState.Shown) return;
        // The word is taken once per step, so one step may press several buttons holding it.
        var word = buttonNameWords[buttonIndex].ToLowerInvariant();
        foreach (var b in top.GetComponentsInChildren<Button>())
        {
            if (!b.GameObject.Name.ToLowerInvariant().Contains(word, StringComparison.Ordinal)) continue;
            Click(b);
            buttonIndex = (buttonIndex + 1) % buttonNameWords.Count;
        }
    }
}
