using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The colours and texts the decoration screen shares.</summary>
public static class DecorationLook
{
    public static readonly Color Card = Color.FromHex("#FFF8EE");
    public static readonly Color Selected = Color.FromHex("#FFE2A8");
    public static readonly Color Panel = Color.FromHex("#F3E6D3");
    public static readonly Color Pin = Color.FromHex("#7A5CA8");
    public static readonly Color PinLocked = Color.FromHex("#8A8A8A");
    public static readonly Color PinActive = Color.FromHex("#E0922F");

    /// <summary>A window term below "Windows/", or its own last part when it is not translated.</summary>
    public static string Term(string term)
    {
        var full = "Windows/" + term;
        return Localization.TryGetTranslation(full, out var text) ? text : term[(term.LastIndexOf('/') + 1)..];
    }

    /// <summary>
    /// Shows <see cref="Term"/> of <paramref name="term"/> on the first text in <paramref name="holder"/> (a button's
    /// caption, which a button gets only when built with a caption), in every language it is switched to.
    /// </summary>
    public static void Follow(Component? holder, string term) =>
        LocalizedFormat.Show(holder?.GetComponentInChildren<Label>(includeInactive: true), () => Term(term));

    /// <summary>The shown name of a decoration: its translation, else the part of its id after the spot's name.</summary>
    public static string DecorName(string decorId) =>
        Localization.TryGetTranslation("Windows/Decoration/" + decorId, out var text) ? text : decorId[(decorId.LastIndexOf('_') + 1)..];
}
