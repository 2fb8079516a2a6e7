namespace Orvella.Engine;

/// <summary>The form of content/Localization/Languages.json: the languages in the order menus show them.</summary>
public sealed class LanguageListDefinition
{
    /// <summary>The languages; the first enabled one is the fallback when neither the player nor the system chose one.</summary>
    public List<LanguageDefinition> Languages { get; set; } = new();
}
