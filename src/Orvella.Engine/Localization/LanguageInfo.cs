namespace Orvella.Engine;

/// <summary>A language the texts come in: its name ("English"), code ("en"), whether players may pick it, and its direction.</summary>
public sealed record LanguageInfo(string Name, string Code, bool Enabled = true)
{
    /// <summary>True for languages written right to left (by code).</summary>
    public bool IsRightToLeft => RightToLeftText.IsRightToLeftLanguage(Code);
}
