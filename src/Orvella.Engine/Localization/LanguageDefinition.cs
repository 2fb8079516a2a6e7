namespace Orvella.Engine;

/// <summary>One entry of content/Localization/Languages.json.</summary>
public sealed class LanguageDefinition
{
    /// <summary>The language's name; its term table is the file of that name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Its code ("en", "fr", "ar").</summary>
    public string Code { get; set; } = "";

    /// <summary>False hides it from players (it stays reachable for developers).</summary>
    public bool Enabled { get; set; } = true;
}
