using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// Terms by key ("Windows/Journal/Unlock") per language, the current language and its change event.
/// Terms are grouped in categories by the part of the key before the last '/'. Texts may hold parameters written
/// "{NAME}" ("Level {LEVEL}"), filled in from the caller's values, then from the global ones; a name without a value
/// stays as written. Tables are loaded from content/Localization by <see cref="Initialize"/>: "Languages.json" lists
/// the languages and each language's table is "&lt;Name&gt;.json", one object of term → text.
/// </summary>
public static partial class Localization
{
    /// <summary>The player preference that remembers the chosen language.</summary>
    public const string LanguagePrefKey = "Localization_Language";

    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    private static readonly List<LanguageInfo> LanguageList = new();
    private static readonly Dictionary<string, string> GlobalParameters = new(StringComparer.Ordinal);
    private static string currentLanguage = "English";
    private static bool rememberLanguage;
    private static bool showTermKeys;

    /// <summary>Raised once after the current language changes (and when term keys are switched on or off).</summary>
    public static event Action? LanguageChanged;

    /// <summary>The language texts are looked up in.</summary>
    public static string CurrentLanguage => currentLanguage;

    /// <summary>The code of the current language ("en"); empty when the language has none.</summary>
    public static string CurrentLanguageCode => FindLanguage(currentLanguage)?.Code ?? "";

    /// <summary>True when the current language is written right to left.</summary>
    public static bool IsRightToLeft => RightToLeftText.IsRightToLeftLanguage(CurrentLanguageCode);

    /// <summary>Names of the languages that have a term table, in menu order.</summary>
    public static IReadOnlyCollection<string> Languages => LanguageList.Select(l => l.Name).ToList();

    /// <summary>Developer switch: every lookup shows the term key instead of the text.</summary>
    public static bool ShowTermKeys
    {
        get => showTermKeys;
        set
        {
            if (showTermKeys == value) return;
            showTermKeys = value;
            RaiseLanguageChanged();
        }
    }

    /// <summary>The languages in menu order; disabled ones only when asked for.</summary>
    public static IReadOnlyList<LanguageInfo> GetLanguages(bool includeDisabled = false) =>
        LanguageList.Where(l => includeDisabled || l.Enabled).ToList();

    /// <summary>The language of a name or, failing that, of a code; null when there is none.</summary>
    public static LanguageInfo? FindLanguage(string nameOrCode) =>
        LanguageList.FirstOrDefault(l => l.Name == nameOrCode)
        ?? LanguageList.FirstOrDefault(l => l.Code.Length > 0 && string.Equals(l.Code, nameOrCode, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when a language of that name is known.</summary>
    public static bool HasLanguage(string language) => LanguageList.Any(l => l.Name == language);

    /// <summary>Adds a language or replaces its code and switch; its table is kept.</summary>
    public static void AddLanguage(LanguageInfo language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (string.IsNullOrWhiteSpace(language.Name)) throw new ArgumentException("Localization.AddLanguage: a language needs a name");
        var i = LanguageList.FindIndex(l => l.Name == language.Name);
        if (i >= 0) LanguageList[i] = language;
        else LanguageList.Add(language);
        if (!Tables.ContainsKey(language.Name)) Tables[language.Name] = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Adds or replaces terms of a language (tables from content, or tests); an unknown language is added without a code.</summary>
    public static void AddTerms(string language, IEnumerable<KeyValuePair<string, string>> terms)
    {
        if (!HasLanguage(language)) AddLanguage(new LanguageInfo(language, ""));
        var table = Tables[language];
        foreach (var (k, v) in terms) table[k] = v;
    }

    /// <summary>Forgets every table, language, global parameter and listener and returns to English; for tests and reloads.</summary>
    [ProcessReset]
    public static void Clear()
    {
        Tables.Clear();
        LanguageList.Clear();
        GlobalParameters.Clear();
        currentLanguage = "English";
        rememberLanguage = false;
        showTermKeys = false;
        LanguageChanged = null;
    }

    /// <summary>
    /// Loads the languages and their tables from content (folder "Localization" unless told), then picks the language:
    /// the one the player chose before, else the system's, else the first enabled one. From then on a switch is
    /// remembered in the player preferences. A damaged table is logged and leaves that language's previous terms;
    /// false when the language list itself cannot be read.
    /// </summary>
    public static bool Initialize(string folder = "Localization")
    {
        LanguageListDefinition? list;
        try
        {
            list = Resources.LoadJson<LanguageListDefinition>(folder + "/Languages");
        }
        catch (ContentException e)
        {
            Log.Error("Localization: '{0}' is unreadable: {1}", e.File, e.Message);
            return false;
        }
        if (list?.Languages == null || list.Languages.Count == 0)
        {
            Log.Error("Localization: no languages listed in '{0}/Languages'", folder);
            return false;
        }
        foreach (var def in list.Languages)
        {
            if (def == null || string.IsNullOrWhiteSpace(def.Name) || def.Name.Contains('/'))
            {
                Log.Error("Localization: '{0}/Languages' lists a language with a bad name '{1}'", folder, def?.Name);
                continue;
            }
            AddLanguage(new LanguageInfo(def.Name, def.Code ?? "", def.Enabled));
            LoadTable(def.Name, folder + "/" + def.Name);
            foreach (var extra in FeatureTables(folder, def.Name)) LoadTable(def.Name, extra);
        }
        if (LanguageList.Count == 0)
        {
            Log.Error("Localization: no usable language in '{0}/Languages'", folder);
            return false;
        }
        rememberLanguage = true;
        var remembered = PlayerPrefs.GetString(LanguagePrefKey, "");
        var chosen = HasLanguage(remembered) ? remembered
            : FindLanguage(SystemInfo.SystemLanguage) is { Enabled: true } system ? system.Name
            : GetLanguages().FirstOrDefault()?.Name ?? LanguageList[0].Name;
        SetLanguage(chosen);
        return true;
    }

    /// <summary>
    /// Further tables a feature ships beside the main one, named "Terms.&lt;Feature&gt;.&lt;Language&gt;.json", in name order;
    /// they add to (and may override) the main table.
    /// </summary>
    private static IEnumerable<string> FeatureTables(string folder, string language)
    {
        if (!Resources.IsSafe(folder)) return Array.Empty<string>();
        var dir = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var suffix = "." + language + ".json";
        return Directory.EnumerateFiles(dir, "Terms.*" + suffix)
            .Select(Path.GetFileName)
            .OrderBy(n => n, StringComparer.Ordinal)
            .Select(n => folder + "/" + n![..^5])
            .ToList();
    }

    /// <summary>Reads one term table; false (logged) when it is missing or damaged, leaving the language's terms as they were.</summary>
    public static bool LoadTable(string language, string path)
    {
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Warning("Localization: no term table for {0} at '{1}'", language, path);
            return false;
        }
        JObject obj;
        try
        {
            obj = JObject.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error("Localization: term table '{0}' is malformed: {1}", path, e.Message);
            return false;
        }
        var terms = new List<KeyValuePair<string, string>>();
        foreach (var p in obj.Properties())
        {
            if (p.Value.Type == JTokenType.String) terms.Add(new(p.Name, (string)p.Value!));
            else Log.Error("Localization: term '{0}' in '{1}' is not a text", p.Name, path);
        }
        AddTerms(language, terms);
        return true;
    }

    /// <summary>
    /// Switches the language; fires <see cref="LanguageChanged"/> only when it actually changes. Once languages are
    /// known, a language that is not among them is refused with a warning.
    /// </summary>
    public static void SetLanguage(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (LanguageList.Count > 0 && !HasLanguage(language))
        {
            Log.Warning("Localization: unknown language '{0}'", language);
            return;
        }
        if (language == currentLanguage) return;
        currentLanguage = language;
        Log.Info("Localization: the language is now {0}", language);
        Remember(language);
        RaiseLanguageChanged();
    }

    /// <summary>Switches to the language of a code ("fr"); false when no language has it.</summary>
    public static bool SetLanguageCode(string code)
    {
        var language = LanguageList.FirstOrDefault(l => l.Code.Length > 0 && string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));
        if (language == null)
        {
            Log.Warning("Localization: no language with code '{0}'", code);
            return false;
        }
        SetLanguage(language.Name);
        return true;
    }

    /// <summary>
    /// True and the text when the term exists in the language (the current one unless told); otherwise false and the
    /// term itself. Parameters are filled in when asked; right-to-left text is fixed for display when the language
    /// needs it, wrapped at a line length when one is given, keeping numbers as they are unless told.
    /// </summary>
    public static bool TryGetTranslation(string term, out string translation, bool fixForRightToLeft = true, int maxLineLength = 0,
        bool ignoreNumbersInRightToLeft = true, bool applyParameters = false, IReadOnlyDictionary<string, string>? parameters = null,
        string? language = null)
    {
        language ??= currentLanguage;
        if (string.IsNullOrEmpty(term) || !Tables.TryGetValue(language, out var table) || !table.TryGetValue(term, out var text))
        {
            translation = term ?? "";
            return false;
        }
        if (showTermKeys)
        {
            translation = term;
            return true;
        }
        if (applyParameters) text = ApplyParameters(text, parameters);
        if (fixForRightToLeft && RightToLeftText.IsRightToLeftLanguage(FindLanguage(language)?.Code ?? ""))
            text = RightToLeftText.Fix(text, maxLineLength, ignoreNumbersInRightToLeft);
        translation = text;
        return true;
    }

    /// <summary>The text of a term, or the term itself when it is missing.</summary>
    public static string GetTranslation(string term, bool fixForRightToLeft = true, int maxLineLength = 0, bool ignoreNumbersInRightToLeft = true,
        bool applyParameters = false, IReadOnlyDictionary<string, string>? parameters = null, string? language = null)
    {
        TryGetTranslation(term, out var text, fixForRightToLeft, maxLineLength, ignoreNumbersInRightToLeft, applyParameters, parameters, language);
        return text;
    }

    /// <summary>True when the term exists in that language's tables.</summary>
    public static bool HasTerm(string language, string term) => !string.IsNullOrEmpty(term) && Tables.TryGetValue(language, out var t) && t.ContainsKey(term);

    /// <summary>True when the term exists in the current language.</summary>
    public static bool HasTerm(string term) => !string.IsNullOrEmpty(term) && Tables.TryGetValue(currentLanguage, out var t) && t.ContainsKey(term);

    /// <summary>Every term key of any language, in table order, each once.</summary>
    public static IReadOnlyList<string> GetAllTerms()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var all = new List<string>();
        foreach (var language in LanguageList)
        {
            foreach (var key in Tables[language.Name].Keys)
            {
                if (seen.Add(key)) all.Add(key);
            }
        }
        return all;
    }

    /// <summary>The term keys directly in a category ("Cheaters" gives "Cheaters/&lt;id&gt;" keys).</summary>
    public static IReadOnlyList<string> GetTermsInCategory(string category)
    {
        var prefix = category.TrimEnd('/') + "/";
        return GetAllTerms().Where(t => t.StartsWith(prefix, StringComparison.Ordinal) && t.IndexOf('/', prefix.Length) < 0).ToList();
    }

    /// <summary>Sets a parameter every text may use ("LEVEL"); the caller's values win over it.</summary>
    public static void SetGlobalParameter(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        GlobalParameters[name] = value ?? "";
    }

    /// <summary>Removes a global parameter; false when there was none.</summary>
    public static bool RemoveGlobalParameter(string name) => GlobalParameters.Remove(name);

    /// <summary>
    /// Fills "{NAME}" (or "{[NAME]}", the form older term tables use) in a text from the values given, then from the
    /// global ones; unknown names stay as written.
    /// </summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string>? parameters)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('{') < 0) return text;
        return ParameterPattern().Replace(text, m =>
        {
            var name = m.Groups[1].Value;
            if (name.Length > 2 && name[0] == '[' && name[^1] == ']') name = name[1..^1];
            if (parameters != null && parameters.TryGetValue(name, out var value)) return value;
            return GlobalParameters.TryGetValue(name, out var global) ? global : m.Value;
        });
    }

    [GeneratedRegex(@"\{([^{}\r\n]+)\}")]
    private static partial Regex ParameterPattern();

    private static void Remember(string language)
    {
        if (!rememberLanguage) return;
        PlayerPrefs.SetString(LanguagePrefKey, language);
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Localization: could not remember the language: {0}", e.Message);
        }
    }

    private static void RaiseLanguageChanged()
    {
        var handlers = LanguageChanged;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                // A broken listener must not leave every later label in the old language.
                Log.Error("Localization: a LanguageChanged listener failed");
                Log.Exception(e);
            }
        }
    }
}
