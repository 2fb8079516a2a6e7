using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>
/// Binds a label to a localisation term: setting the term translates the label at once, and the label follows
/// language changes and changes of its parameters until it is destroyed.
/// </summary>
public class LocaleBinding
{
    private readonly ILocaleLabel label;
    private LocaleParams? watchedParams;
    private bool followingLanguage;

    public LocaleBinding(ILocaleLabel label)
    {
        this.label = label ?? throw new ArgumentNullException(nameof(label));
    }

    /// <summary>The bound term; empty until one is set.</summary>
    public string Term { get; private set; } = "";

    /// <summary>Binds the term and translates the label into the current language at once.</summary>
    public void SetTerm(string term)
    {
        Term = term ?? "";
        if (!followingLanguage)
        {
            Localization.LanguageChanged += Translate;
            followingLanguage = true;
        }
        Translate();
    }

    /// <summary>Sets the label's text to the term's translation with the label's parameters applied.</summary>
    public void Translate()
    {
        if (label.IsNull())
        {
            Detach();
            return;
        }
        WatchParams(label.LocaleParams);
        if (Term.Length == 0) return;
        var text = Localization.GetTranslation(Term);
        label.Text = label.LocaleParams?.Apply(text) ?? text;
    }

    /// <summary>Stops following language and parameter changes.</summary>
    public void Detach()
    {
        if (followingLanguage) Localization.LanguageChanged -= Translate;
        followingLanguage = false;
        WatchParams(null);
    }

    private void WatchParams(LocaleParams? holder)
    {
        if (ReferenceEquals(holder, watchedParams)) return;
        if (watchedParams != null) watchedParams.Changed -= Translate;
        watchedParams = holder;
        if (holder != null) holder.Changed += Translate;
    }
}
