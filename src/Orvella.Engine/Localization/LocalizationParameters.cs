namespace Orvella.Engine;

/// <summary>
/// Named values ("TIME", "USER ID") for the localised texts on its object. Setting one re-translates the object's
/// <see cref="LocalizedText"/> components unless told not to.
/// </summary>
public sealed class LocalizationParameters : Component
{
    private readonly List<KeyValuePair<string, string>> parameters = new();

    /// <summary>The parameters in the order they were first set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Parameters => parameters;

    /// <summary>The value of a parameter, or null.</summary>
    public string? GetParameterValue(string name)
    {
        var i = parameters.FindIndex(p => p.Key == name);
        return i >= 0 ? parameters[i].Value : null;
    }

    /// <summary>Sets a parameter and, when <paramref name="localize"/> is true, re-translates the object's texts.</summary>
    public void SetParameterValue(string name, string value, bool localize = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var entry = new KeyValuePair<string, string>(name, value ?? "");
        var i = parameters.FindIndex(p => p.Key == name);
        if (i >= 0) parameters[i] = entry;
        else parameters.Add(entry);
        if (localize) LocalizeTexts();
    }

    /// <summary>Removes a parameter; false when it was not set.</summary>
    public bool RemoveParameter(string name, bool localize = true)
    {
        var removed = parameters.RemoveAll(p => p.Key == name) > 0;
        if (removed && localize) LocalizeTexts();
        return removed;
    }

    /// <summary>The parameters as a lookup for <see cref="Localization.ApplyParameters"/>.</summary>
    public IReadOnlyDictionary<string, string> ToDictionary()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in parameters) d[k] = v;
        return d;
    }

    private void LocalizeTexts()
    {
        foreach (var text in GetComponents<LocalizedText>()) text.OnLocalize();
    }
}
