using System.Globalization;
using System.Text;

namespace Orvella.Engine;

/// <summary>
/// Prepares right-to-left text for a renderer that draws characters left to right: Arabic letters are shaped, each
/// line is put in visual order (reversed, with runs of Latin text and, unless told, numbers kept reading left to
/// right) and brackets outside those runs are mirrored. Emoji and markup tags move as whole units, and a pair of
/// tags reversed with its text still opens before it closes. Long lines can be wrapped first at a character count.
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
        // The line as units that never split: markup tags ("<b>", "<sprite name=x>") and text elements (a letter
        // with its marks, an emoji with its joiners and modifiers).
        var units = Units(line);
        var n = units.Count;
        var partner = PairTags(units);
        // Mark the units that read left to right: strong Latin-like letters, digits when kept, tag pairs around
        // them, and the neutrals (tags count as neutral) between two of them, so "Spa <b>Deluxe</b>" or "12:30"
        // stay whole.
        var ltr = new bool[n];
        // A letter with its marks reads as its letter does; an emoji (surrogates first) is neutral-like and moves whole.
        for (var i = 0; i < n; i++) ltr[i] = !IsTag(units[i]) && IsLeftToRight(units[i][0], keepNumbers);
        MarkEnclosingTags(partner, ltr);
        var last = -1;
        for (var i = 0; i < n; i++)
        {
            if (!ltr[i]) continue;
            if (last >= 0 && i - last > 1 && Enumerable.Range(last + 1, i - last - 1).All(k => IsTag(units[k]) || (units[k].Length == 1 && IsNeutral(units[k][0]))))
            {
                for (var k = last + 1; k < i; k++) ltr[k] = true;
            }
            last = i;
        }
        MarkEnclosingTags(partner, ltr);

        var order = new List<int>(n);
        var end = n;
        while (end > 0)
        {
            var i = end - 1;
            if (!ltr[i])
            {
                order.Add(i);
                end = i;
                continue;
            }
            var start = i;
            while (start > 0 && ltr[start - 1]) start--;
            for (var k = start; k < end; k++) order.Add(k);
            end = start;
        }
        var texts = order.Select(i => ltr[i] || units[i].Length != 1 ? units[i] : Mirror(units[i][0]).ToString()).ToArray();
        // A reversed pair of tags now closes before it opens: the two trade places so the markup stays well formed.
        var position = new int[n];
        for (var v = 0; v < order.Count; v++) position[order[v]] = v;
        for (var i = 0; i < n; i++)
        {
            var p = partner[i];
            if (p > i && position[p] < position[i]) (texts[position[i]], texts[position[p]]) = (texts[position[p]], texts[position[i]]);
        }
        return string.Concat(texts);
    }

    private static List<string> Units(string line)
    {
        var units = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            var close = line[i] == '<' ? line.IndexOf('>', i + 1) : -1;
            if (close > i + 1 && IsTag(line.AsSpan(i, close - i + 1)))
            {
                units.Add(line.Substring(i, close - i + 1));
                i = close + 1;
                continue;
            }
            var len = StringInfo.GetNextTextElementLength(line, i);
            units.Add(line.Substring(i, len));
            i += len;
        }
        return units;
    }

    /// <summary>True for markup the text renderer reads: "&lt;name...&gt;" or "&lt;/name&gt;", a letter first.</summary>
    private static bool IsTag(ReadOnlySpan<char> unit)
    {
        if (unit.Length < 3 || unit[0] != '<' || unit[^1] != '>' || unit[1..^1].IndexOf('<') >= 0) return false;
        var first = unit[1] == '/' ? (unit.Length > 3 ? unit[2] : ' ') : unit[1];
        return first is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
    }

    private static bool IsTag(string unit) => IsTag(unit.AsSpan());

    /// <summary>For each tag, the index of the tag that opens or closes it, else -1 (unpaired, such as a sprite).</summary>
    private static int[] PairTags(List<string> units)
    {
        var partner = Enumerable.Repeat(-1, units.Count).ToArray();
        var open = new List<int>();
        for (var i = 0; i < units.Count; i++)
        {
            if (!IsTag(units[i])) continue;
            var name = TagName(units[i]);
            if (units[i][1] != '/')
            {
                open.Add(i);
                continue;
            }
            var match = open.FindLastIndex(k => TagName(units[k]) == name);
            if (match < 0) continue;
            partner[i] = open[match];
            partner[open[match]] = i;
            open.RemoveAt(match);
        }
        return partner;
    }

    private static string TagName(string tag)
    {
        var s = tag.AsSpan(tag[1] == '/' ? 2 : 1, tag.Length - (tag[1] == '/' ? 3 : 2));
        var stop = s.IndexOfAny('=', ' ');
        return (stop < 0 ? s : s[..stop]).ToString().ToLowerInvariant();
    }

    /// <summary>A tag pair around nothing but left-to-right units reads left to right with them.</summary>
    private static void MarkEnclosingTags(int[] partner, bool[] ltr)
    {
        for (var i = 0; i < partner.Length; i++)
        {
            var p = partner[i];
            if (p <= i + 1 || ltr[i]) continue;
            var inside = true;
            for (var k = i + 1; k < p && inside; k++) inside = ltr[k];
            if (!inside) continue;
            ltr[i] = true;
            ltr[p] = true;
        }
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
