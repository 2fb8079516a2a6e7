/*
 * Carries plain serialized values without checking them, as an element of the Fonts list in
 * FontBuildSettings.
 */
namespace Orvella.UI;

/// <summary>One language's font and atlas values for building its font atlas.</summary>
[Serializable]
public class FontSettings
{
    public string LocaleName = "";
    public string SecondaryLocale = "";
    public string Font = "";
    /// <summary>
    /// The default 36 lies above the default MinimumFontSize of 33 in FontBuildSettings.
    /// </summary>
    public int FontSize = 36;
    public int Padding = 5;
    public int PackingMode = 4;
    public int AtlasHeight = 1024;
    public int AtlasWidth = 1024;
    public string AlwaysIncludedCharacters = "";
    /// <summary>
    /// Starts empty rather than null; a new CharacterParams has zero offsets and scale 1.
    /// </summary>
    public List<CharacterParams> OverrideSymbolSettings = new();
    public bool OverrideFontSettings;
    public float LineHeight = 56f;
    public float Ascender;
    public float Descender;
    public float SuperscriptOffset;
    public float SubscriptOffset;
    public float Underline;
    public float Strikethrough;
    public int CharsetHash;
}
