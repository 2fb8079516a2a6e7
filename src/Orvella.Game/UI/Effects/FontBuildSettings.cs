namespace Orvella.UI;

/// <summary>The configuration of building the per-language font atlases.</summary>
[Serializable]
public class FontBuildSettings
{
    public List<FontSettings> Fonts = new();
    public bool EnableAutomaticSettingsFix;
    public int MinimumFontSize = 33;
    public int MaximumAtlasWidth = 2048;
    public int MaximumAtlasHeight = 2048;
}
