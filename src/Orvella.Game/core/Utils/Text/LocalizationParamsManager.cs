using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>
/// Named parameters for the localised texts of its object, kept in the order first set. A term shows a
/// parameter's value wherever it holds "{[NAME]}".
/// </summary>
public class LocalizationParamsManager : Component
{
    private readonly List<KeyValuePair<string, string>> parameters = new();

    /// <summary>The parameters, in the order they were first set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Parameters => parameters;

    /// <summary>Sets a parameter (adding it when new) and, unless told otherwise, translates the object's label again.</summary>
    public void SetParameterValue(string name, string value, bool localize = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var entry = new KeyValuePair<string, string>(name, value ?? "");
        var index = parameters.FindIndex(p => p.Key == name);
        if (index >= 0) parameters[index] = entry;
        else parameters.Add(entry);
        if (localize) GetComponent<LocalizedText>()?.OnLocalize();
    }

    /// <summary>The value of a parameter, or null when it is not set.</summary>
    public string? GetParameterValue(string name)
    {
        foreach (var (key, value) in parameters)
        {
            if (key == name) return value;
        }
        return null;
    }

    /// <summary>The text with every "{[NAME]}" of a set parameter replaced by its value.</summary>
    public string Apply(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (parameters.Count == 0 || !text.Contains("{[", StringComparison.Ordinal)) return text;
        foreach (var (key, value) in parameters) text = text.Replace("{[" + key + "]}", value, StringComparison.Ordinal);
        return text;
    }
}
