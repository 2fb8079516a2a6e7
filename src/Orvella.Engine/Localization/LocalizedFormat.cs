namespace Orvella.Engine;

/// <summary>
/// A text its code builds from translations (a count with its word, a price, a time with its unit letters): the
/// builder runs when set and again on every language switch while the component is enabled (an enabled-again one
/// catches up), and its text goes to the first <see cref="ITextTarget"/> on the object. A builder reads what it shows
/// when it runs, so the text a switch redraws is the one shown now, in the new language.
/// </summary>
public sealed class LocalizedFormat : LanguageFollower
{
    private Func<string>? build;

    /// <summary>
    /// Shows <paramref name="text"/> on <paramref name="target"/>'s object now and after every language switch; a term
    /// bound on the same object by <see cref="LocalizedText"/> is let go, so the two never write over each other.
    /// </summary>
    public static void Show(Component? target, Func<string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (target == null || target.IsDestroyed) return;
        if (target.GetComponent<LocalizedText>() is { } term) term.Term = "";
        var format = target.GetComponent<LocalizedFormat>() ?? target.GameObject.AddComponent<LocalizedFormat>();
        format.build = text;
        format.OnLocalize();
    }

    /// <summary>Stops redrawing <paramref name="target"/>'s object: its code sets the text some other way from now on.</summary>
    public static void Release(Component? target)
    {
        if (target?.GetComponent<LocalizedFormat>() is { } format) format.build = null;
    }

    /// <summary>Builds the text again in the current language and hands it on; nothing without a builder.</summary>
    public override void OnLocalize()
    {
        if (IsDestroyed || build == null) return;
        var target = GetComponent<ITextTarget>();
        if (target != null) target.Text = build();
    }
}
