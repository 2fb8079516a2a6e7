using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// A reviewed layout finding that is how the screen is meant to be, with the reason. <see cref="Screen"/> and
/// <see cref="Element"/> may hold "*" for any run of characters; an overlap is matched by either of its two elements.
/// </summary>
public sealed record LayoutAllowance(string Screen, LayoutFindingKind Kind, string Element, string Reason)
{
    /// <summary>True when the finding on that screen is this allowance's.</summary>
    public bool Matches(string screen, LayoutFinding finding) =>
        finding.Kind == Kind && Glob(Screen, screen) && (Glob(Element, finding.Element) || (finding.Other != null && Glob(Element, finding.Other)));

    /// <summary>True when the text matches the pattern, where "*" stands for any run of characters.</summary>
    public static bool Glob(string pattern, string text)
    {
        var parts = pattern.Split('*');
        if (parts.Length == 1) return string.Equals(pattern, text, StringComparison.Ordinal);
        if (!text.StartsWith(parts[0], StringComparison.Ordinal)) return false;
        var at = parts[0].Length;
        for (var i = 1; i < parts.Length - 1; i++)
        {
            var found = text.IndexOf(parts[i], at, StringComparison.Ordinal);
            if (found < 0) return false;
            at = found + parts[i].Length;
        }
        var last = parts[^1];
        return text.Length - at >= last.Length && text.EndsWith(last, StringComparison.Ordinal);
    }
}
