namespace Orvella.Engine.Dialogue;

/// <summary>A line as shown: its parties, its text (which front-ends may replace, for example by a translation), and its sequences.</summary>
public sealed class Subtitle
{
    /// <summary>A line of an entry between two parties.</summary>
    public Subtitle(CharacterInfo speaker, CharacterInfo listener, string text, string sequence, string responseMenuSequence, DialogueEntry entry)
    {
        SpeakerInfo = speaker;
        ListenerInfo = listener;
        Text = text;
        Sequence = sequence;
        ResponseMenuSequence = responseMenuSequence;
        DialogueEntry = entry;
    }

    /// <summary>Who says the line.</summary>
    public CharacterInfo SpeakerInfo { get; }

    /// <summary>To whom.</summary>
    public CharacterInfo ListenerInfo { get; }

    /// <summary>The text to show.</summary>
    public string Text { get; set; }

    /// <summary>The sequence that plays while the line shows.</summary>
    public string Sequence { get; set; }

    /// <summary>The sequence that plays while the responses after the line show.</summary>
    public string ResponseMenuSequence { get; set; }

    /// <summary>The panel number the line shows on; -1 lets the subtitle controls choose.</summary>
    public int PanelNumber { get; set; } = -1;

    /// <summary>The entry the line comes from.</summary>
    public DialogueEntry DialogueEntry { get; }
}
