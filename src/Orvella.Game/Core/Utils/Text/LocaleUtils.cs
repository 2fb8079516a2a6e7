using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>Binds UI labels to localisation terms, optionally under a term root and with another object's parameters.</summary>
public static class LocaleUtils
{
    /// <summary>What a label shows when there is no term to bind.</summary>
    public const string EmptyText = "-";

    /// <summary>
    /// Binds <paramref name="label"/> to <paramref name="term"/>, copying the parameters held by
    /// <paramref name="parameters"/> (another scene object or one of its components) first, and returns the
    /// label's new text; "-" and no change for an empty term or a missing label.
    /// </summary>
    public static string SetLocale(ILocaleLabel? label, string? term, EngineObject? parameters = null)
    {
        if (string.IsNullOrEmpty(term) || label.IsNull()) return EmptyText;
        var owner = label!.GameObject;
        var binding = owner.GetOrAddComponent<LocalizedText>();
        var source = ObjectOf(parameters);
        if (source != null && source != owner)
        {
            // The label keeps its holder even when the source has nothing to copy.
            var holder = owner.GetOrAddComponent<LocalizationParameters>();
            var sourceHolder = source.GetComponent<LocalizationParameters>();
            if (sourceHolder != null)
            {
                foreach (var (name, value) in sourceHolder.Parameters) holder.SetParameterValue(name, value);
            }
        }
        binding.Term = term;
        return label.Text;
    }

    /// <summary><see cref="SetLocale"/> with the root's prefix before the term; an empty term stays empty.</summary>
    public static string Localize(ILocaleLabel? label, string? term, Root root, EngineObject? parameters = null) =>
        SetLocale(label, string.IsNullOrEmpty(term) ? term : Prefix(root) + term, parameters);

    /// <summary>
    /// The current language's text of the prefixed term (the term itself when missing), parameters not applied.
    /// Right-to-left fixing is the localisation service's, for a right-to-left language.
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

    private static GameObject? ObjectOf(EngineObject? obj) => EngineObject.IsNull(obj)
        ? null
        : obj as GameObject ?? (obj as Component)?.GameObject;
}
