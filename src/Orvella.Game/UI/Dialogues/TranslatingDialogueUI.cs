using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>A dialogue UI that shows every line and response through the localisation tables.</summary>
public class TranslatingDialogueUI : StandardDialogueUI
{
    /// <summary>
    /// The translation of a term (right-to-left fixed, numbers kept, no parameters), else the term as written;
    /// an empty term stays empty.
    /// </summary>
    public static string Translate(string term)
    {
        if (string.IsNullOrEmpty(term)) return term ?? "";
        return Localization.TryGetTranslation(term, out var text, fixForRightToLeft: true, maxLineLength: 0, ignoreNumbersInRightToLeft: true) ? text : term;
    }

    /// <summary>Translates the line's text from its entry, then shows it.</summary>
    public override void ShowSubtitle(Subtitle subtitle)
    {
        TranslateSubtitle(subtitle);
        base.ShowSubtitle(subtitle);
    }

    /// <summary>Translates each response, then shows them.</summary>
    public override void ShowResponses(Subtitle subtitle, Response[] responses)
    {
        TranslateResponses(responses);
        base.ShowResponses(subtitle, responses);
    }

    /// <summary>Replaces the line's text with the translation of its entry's text.</summary>
    protected static void TranslateSubtitle(Subtitle subtitle) => subtitle.Text = Translate(subtitle.DialogueEntry.Text);

    /// <summary>Replaces every response's text with its translation.</summary>
    protected static void TranslateResponses(Response[] responses)
    {
        foreach (var r in responses) r.Text = Translate(r.Text);
    }
}
