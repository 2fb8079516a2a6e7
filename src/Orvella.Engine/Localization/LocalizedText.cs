namespace Orvella.Engine;

/// <summary>
/// Binds a text on its object to a term: setting <see cref="Term"/> translates at once, and every language switch
/// translates again while the component is enabled (an enabled-again component catches up). The text goes to
/// <see cref="Target"/>, else to the first <see cref="ITextTarget"/> on the object, and to <see cref="TextChanged"/>.
/// Parameters come from the object's <see cref="LocalizationParameters"/>. A missing term shows the term itself.
/// </summary>
public sealed class LocalizedText : LanguageFollower
{
    private string term = "";

    /// <summary>The term shown; setting it translates at once.</summary>
    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            OnLocalize();
        }
    }

    /// <summary>Where the text goes; null finds an <see cref="ITextTarget"/> on the same object each time.</summary>
    public ITextTarget? Target { get; set; }

    /// <summary>Also told every new text (for targets that are not <see cref="ITextTarget"/>).</summary>
    public event Action<string>? TextChanged;

    /// <summary>The text last produced.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Whether the term was found the last time it was translated.</summary>
    public bool Found { get; private set; }

    /// <summary>Fill in "{NAME}" parameters (on by default).</summary>
    public bool ApplyParameters { get; set; } = true;

    /// <summary>Fix right-to-left languages for display (on by default).</summary>
    public bool FixRightToLeft { get; set; } = true;

    /// <summary>Wrap right-to-left lines at this many characters; 0 does not wrap.</summary>
    public int MaxRightToLeftLineLength { get; set; }

    /// <summary>Keep numbers reading left to right in right-to-left text (on by default).</summary>
    public bool IgnoreNumbersInRightToLeft { get; set; } = true;

    /// <summary>Translates the term into the current language and hands the text on; an empty term does nothing.</summary>
    public override void OnLocalize()
    {
        if (IsDestroyed || term.Length == 0) return;
        var parameters = ApplyParameters ? GetComponent<LocalizationParameters>()?.ToDictionary() : null;
        Found = Localization.TryGetTranslation(term, out var text, FixRightToLeft, MaxRightToLeftLineLength, IgnoreNumbersInRightToLeft,
            ApplyParameters, parameters);
        Text = text;
        var target = Target ?? GetComponent<ITextTarget>();
        if (target != null) target.Text = text;
        TextChanged?.Invoke(text);
    }
}
