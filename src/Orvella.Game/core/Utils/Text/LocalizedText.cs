using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>
/// Binds its object's label to a localisation term: setting the term translates the label at once, and while
/// enabled the label follows language changes.
/// </summary>
public class LocalizedText : Behaviour
{
    /// <summary>The bound term; empty until one is set.</summary>
    public string Term { get; private set; } = "";

    /// <summary>Binds the term and translates the label into the current language at once.</summary>
    public void SetTerm(string term)
    {
        Term = term ?? "";
        OnLocalize();
    }

    /// <summary>Sets the label's text to the term's translation with the object's parameters applied.</summary>
    public void OnLocalize()
    {
        if (IsDestroyed || Term.Length == 0) return;
        var label = GetComponent<ILocaleLabel>();
        if (label == null) return;
        var text = Localization.GetTranslation(Term);
        label.Text = GetComponent<LocalizationParamsManager>()?.Apply(text) ?? text;
    }

    /// <summary>Follows the language from now on, catching up with a change made while disabled.</summary>
    protected override void OnEnable()
    {
        Localization.LanguageChanged += OnLocalize;
        OnLocalize();
    }

    /// <summary>Stops following the language.</summary>
    protected override void OnDisable() => Localization.LanguageChanged -= OnLocalize;
}
