using System.Globalization;
using System.Text;

namespace Orvella.Engine;

/// <summary>
/// Prepares right-to-left text for a renderer that draws characters left to right: Arabic letters are shaped, each
/// line is put in visual order (reversed, with runs of Latin text and, unless told, numbers kept reading left to
/// right) and brackets outside those runs are mirrored. Long lines can be wrapped first at a character count.
/// </summary>
public static class RightToLeftText
{
    private static readonly HashSet<string> RightToLeftCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        "ar", "he", "iw", "fa", "ur", "ps", "sd", "yi", "dv", "ug", "ckb",
    };

    /// <summary>True for a language code written right to left ("ar", "he", "fa-IR").</summary>
    public static bool IsRightToLeftLanguage(string code)
    {
        if (string.IsNullOrEmpty(code)) return false;
        var dash = code.IndexOfAny(new[] { '-', '_' });
        return RightToLeftCodes.Contains(dash > 0 ? code[..dash] : code);
    }

    /// <summary>True for characters of right-to-left scripts (Hebrew, Arabic and their presentation forms).</summary>
    public static bool IsRightToLeftChar(char c) =>
        c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    /// <summary>The text ready to draw left to right; text without right-to-left characters comes back unchanged.</summary>
    public static string Fix(string text, int maxLineLength = 0, bool ignoreNumbers = true)
    {
        if (string.IsNullOrEmpty(text) || !text.Any(IsRightToLeftChar)) return text;
        var shaped = ArabicShaping.Shape(text);
        var lines = shaped.Replace("\r\n", "\n").Split('\n');
        var output = new List<string>();
        foreach (var line in lines)
        {
            foreach (var piece in Wrap(line, maxLineLength)) output.Add(Visual(piece, ignoreNumbers));
        }
        return string.Join("\n", output);
    }

    private static IEnumerable<string> Wrap(string line, int max)
    {
        if (max <= 0 || line.Length <= max)
        {
            yield return line;
            yield break;
        }
        var current = new StringBuilder();
        foreach (var word in line.Split(' '))
        {
            if (current.Length > 0 && current.Length + 1 + word.Length > max)
            {
                yield return current.ToString();
                current.Clear();
            }
            if (current.Length > 0) current.Append(' ');
            current.Append(word);
        }
        yield return current.ToString();
    }

    private static string Visual(string line, bool keepNumbers)
    {
        // Mark the characters that read left to right: strong Latin-like letters, digits when kept, and the
        // neutrals between two of them (so "Spa Deluxe" or "12:30" stay whole).
        var ltr = new bool[line.Length];
        for (var i = 0; i < line.Length; i++) ltr[i] = IsLeftToRight(line[i], keepNumbers);
        var last = -1;
        for (var i = 0; i < line.Length; i++)
        {
            if (!ltr[i]) continue;
            if (last >= 0 && i - last > 1 && Enumerable.Range(last + 1, i - last - 1).All(k => IsNeutral(line[k])))
            {
                for (var k = last + 1; k < i; k++) ltr[k] = true;
            }
            last = i;
        }
        var sb = new StringBuilder(line.Length);
        var end = line.Length;
        while (end > 0)
        {
            var i = end - 1;
            if (!ltr[i])
            {
                sb.Append(Mirror(line[i]));
                end = i;
                continue;
            }
            var start = i;
            while (start > 0 && ltr[start - 1]) start--;
            sb.Append(line, start, end - start);
            end = start;
        }
        return sb.ToString();
    }

    private static bool IsLeftToRight(char c, bool keepNumbers)
    {
        if (char.IsDigit(c)) return keepNumbers;
        if (IsRightToLeftChar(c)) return false;
        return char.IsLetter(c);
    }

    private static bool IsNeutral(char c) =>
        char.IsWhiteSpace(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.OtherPunctuation
            or UnicodeCategory.DashPunctuation or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol;

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
