namespace Orvella.Engine;

/// <summary>
/// Terms by key ("Windows/Journal/Unlock") per language, the current language and its change event.
/// Terms are grouped in categories by the part of the key before the last '/'.
/// </summary>
public static class Localization
{
    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    private static string currentLanguage = "English";

    /// <summary>Raised once after the current language changes.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The language texts are looked up in.</summary>
    public static string CurrentLanguage => currentLanguage;

    /// <summary>Languages that have a term table.</summary>
    public static IReadOnlyCollection<string> Languages => Tables.Keys;

    /// <summary>Adds or replaces terms of a language (tables from content, or tests).</summary>
    public static void AddTerms(string language, IEnumerable<KeyValuePair<string, string>> terms)
    {
        if (!Tables.TryGetValue(language, out var table)) Tables[language] = table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in terms) table[k] = v;
    }

    /// <summary>Forgets every table and returns to English; for tests and reloads.</summary>
    public static void Clear()
    {
        Tables.Clear();
        currentLanguage = "English";
        LanguageChanged = null;
    }

    /// <summary>Switches the language; fires <see cref="LanguageChanged"/> only when it actually changes.</summary>
    public static void SetLanguage(string language)
    {
        if (language == currentLanguage) return;
        currentLanguage = language;
        LanguageChanged?.Invoke();
    }

    /// <summary>True and the text when the term exists in the current language.</summary>
    public static bool TryGetTranslation(string term, out string translation)
    {
        if (Tables.TryGetValue(currentLanguage, out var table) && table.TryGetValue(term, out var text))
        {
            translation = text;
            return true;
        }
        translation = term;
        return false;
    }

    /// <summary>The text of a term, or the term itself when it is missing.</summary>
    public static string GetTranslation(string term) => TryGetTranslation(term, out var t) ? t : term;

    /// <summary>True when the term exists in the current language.</summary>
    public static bool HasTerm(string term) => TryGetTranslation(term, out _);

    /// <summary>Every term key of the current language.</summary>
    public static IReadOnlyList<string> GetAllTerms() =>
        Tables.TryGetValue(currentLanguage, out var table) ? table.Keys.ToList() : new List<string>();

    /// <summary>The term keys directly in a category ("Cheaters" gives "Cheaters/&lt;id&gt;" keys).</summary>
    public static IReadOnlyList<string> GetTermsInCategory(string category)
    {
        var prefix = category.TrimEnd('/') + "/";
        return GetAllTerms().Where(t => t.StartsWith(prefix, StringComparison.Ordinal) && t.IndexOf('/', prefix.Length) < 0).ToList();
    }
}
