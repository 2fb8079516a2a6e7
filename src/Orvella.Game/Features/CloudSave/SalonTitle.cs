using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Shows a salon's name: its translated term, or the salon's own name when no translation exists.</summary>
public static class SalonTitle
{
    /// <summary>The term of a salon's name.</summary>
    public static string Term(string location) => "Salons/" + location + "/Name";

    /// <summary>Sets the text to the salon's name.</summary>
    public static void Show(LocalizedText? text, string location)
    {
        if (text == null) return;
        var term = Term(location);
        var known = Localization.HasTerm(term);
        text.Term = known ? term : "";
        if (!known && text.GetComponent<Label>() is { } label) label.Text = location;
    }
}
