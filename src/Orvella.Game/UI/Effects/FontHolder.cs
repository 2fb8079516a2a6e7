using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Which font each language is drawn with: <see cref="Fonts"/> lists the font files (names or system font patterns)
/// and <see cref="FontAssetNames"/> maps a language to one of them. Read once from "Common/FontHolder".
/// </summary>
public class FontHolder
{
    public const string _fontHolderPath = "Common/FontHolder";

    private static FontHolder? _instance;
    private static bool _searched;

    public List<string> Fonts = new();
    public Dictionary<string, string> FontAssetNames = new();

    /// <summary>The holder read from the resources, or null (logged) when missing or unreadable; remembered once found.</summary>
    public static FontHolder? Instance
    {
        get
        {
            if (_instance != null || _searched) return _instance;
            _searched = true;
            try
            {
                _instance = Resources.LoadJson<FontHolder>(_fontHolderPath);
            }
            catch (ContentException e)
            {
                Log.Error("FontHolder unreadable: " + e.Message);
            }
            return _instance;
        }
    }

    /// <summary>The font of a language when it names one of <see cref="Fonts"/>, else null (the default font).</summary>
    public string? FontFor(string language) =>
        FontAssetNames.TryGetValue(language, out var name) && Fonts.Contains(name) ? name : null;

    /// <summary>Forgets the holder read, so the next use reads it again (a changed content root).</summary>
    public static void ResetInstance()
    {
        _instance = null;
        _searched = false;
    }
}
