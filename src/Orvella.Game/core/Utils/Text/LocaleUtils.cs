using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>Binds UI labels to localisation terms, optionally under a term root and with another object's parameters.</summary>
public static class LocaleUtils
{
    /// <summary>What a label shows when there is no term to bind.</summary>
    public const string EmptyText = "-";

    /// <summary>
    /// Binds <paramref name="label"/> to <paramref name="term"/>, copying the parameters of <paramref name="parameters"/>
    /// (another object) first, and returns the label's new text; "-" and no change for an empty term or no label.
    /// </summary>
    public static string SetLocale(ILocaleLabel? label, string? term, ILocaleHost? parameters = null)
    {
        if (string.IsNullOrEmpty(term) || label.IsNull()) return EmptyText;
        var binding = label!.LocaleBinding ??= new LocaleBinding(label);
        if (parameters != null && !ReferenceEquals(parameters, label))
        {
            // The label keeps its holder even when the source has none to copy.
            var target = label.LocaleParams ??= new LocaleParams();
            var source = parameters.LocaleParams;
            if (source != null && !ReferenceEquals(source, target))
            {
                foreach (var (name, value) in source.Parameters) target.SetParameterValue(name, value);
            }
        }
        binding.SetTerm(term);
        return label.Text;
    }

    /// <summary><see cref="SetLocale"/> with the root's prefix before the term.</summary>
    public static string Localize(ILocaleLabel? label, string? term, Root root, ILocaleHost? parameters = null) =>
        SetLocale(label, string.IsNullOrEmpty(term) ? term : Prefix(root) + term, parameters);

    /// <summary>
    /// The current language's text of the prefixed term (the term itself when missing), parameters not applied.
    /// Right-to-left fixing is left to the localisation service, which does none yet.
    /// </summary>
    public static string Translate(string? term, Root root = Root.None) =>
        string.IsNullOrEmpty(term) ? "" : Localization.GetTranslation(Prefix(root) + term);

    /// <summary>"Windows/" for <see cref="Root.Windows"/>, "Salons/" for <see cref="Root.Salons"/>, else empty.</summary>
    public static string Prefix(Root root) => root switch
    {
        Root.Windows => "Windows/",
        Root.Salons => "Salons/",
        _ => "",
    };
}
