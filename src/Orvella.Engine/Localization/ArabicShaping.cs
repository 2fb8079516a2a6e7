using System.Text;

namespace Orvella.Engine;

/// <summary>
/// Turns Arabic letters into their joined presentation forms (initial, medial, final, isolated) and lam-alef
/// ligatures, since the text drawing puts one glyph per character and does no shaping of its own.
/// </summary>
public static class ArabicShaping
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';

    // Letters U+0621..U+064A in order, each with its count of presentation forms (isolated, final, initial, medial)
    // laid out one after another from U+FE80; 0 marks a code point that is not a shaped letter.
    private static readonly int[] FormCounts =
    {
        1, 2, 2, 2, 2, 4, 2, 4, 2, 4, 4, 4, 4, 4, 2, 2, 2, 2, 4, 4, 4, 4, 4, 4, 4, 4, // U+0621..U+063A
        0, 0, 0, 0, 0, 0, // U+063B..U+0640
        4, 4, 4, 4, 4, 4, 4, 2, 2, 4, // U+0641..U+064A
    };

    private static readonly int[] FormStart = BuildStarts();

    private static int[] BuildStarts()
    {
        var starts = new int[FormCounts.Length];
        var next = 0xFE80;
        for (var i = 0; i < FormCounts.Length; i++)
        {
            starts[i] = next;
            next += FormCounts[i];
        }
        return starts;
    }

    /// <summary>True for the Arabic letters that take presentation forms.</summary>
    public static bool IsShapedLetter(char c) => c >= '\u0621' && c <= '\u064A' && FormCounts[c - 0x0621] > 0;

    /// <summary>The text with its Arabic letters in their joined forms; other characters are left as they are.</summary>
    public static string Shape(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Any(IsShapedLetter)) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsShapedLetter(c))
            {
                sb.Append(c);
                continue;
            }
            var joinsBefore = JoinsForward(Neighbour(text, i, -1));
            var nextIndex = NeighbourIndex(text, i, +1);
            var next = nextIndex >= 0 ? text[nextIndex] : '\0';
            if (c == Lam && LamAlef(next) is { } ligature)
            {
                sb.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                // Marks between the lam and the alef belong to the ligature.
                sb.Append(text, i + 1, nextIndex - i - 1);
                i = nextIndex;
                continue;
            }
            var joinsAfter = FormCounts[c - 0x0621] == 4 && JoinsBackward(next);
            sb.Append(Form(c, joinsBefore, joinsAfter));
        }
        return sb.ToString();
    }

    private static char Form(char c, bool before, bool after)
    {
        var index = c - 0x0621;
        var count = FormCounts[index];
        var form = count switch
        {
            1 => 0,
            2 => before ? 1 : 0,
            _ => before && after ? 3 : before ? 1 : after ? 2 : 0,
        };
        return (char)(FormStart[index] + form);
    }

    private static int? LamAlef(char next) => next switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => null,
    };

    private static bool IsTransparent(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    // Can the character before join the letter after it (dual-joining letters and the tatweel)?
    private static bool JoinsForward(char c) => c == Tatweel || (IsShapedLetter(c) && FormCounts[c - 0x0621] == 4);

    // Can the character after join the letter before it (any joining letter and the tatweel)?
    private static bool JoinsBackward(char c) => c == Tatweel || (IsShapedLetter(c) && FormCounts[c - 0x0621] > 1);

    private static char Neighbour(string text, int i, int step)
    {
        var j = NeighbourIndex(text, i, step);
        return j >= 0 ? text[j] : '\0';
    }

    private static int NeighbourIndex(string text, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < text.Length; j += step)
        {
            if (!IsTransparent(text[j])) return j;
        }
        return -1;
    }
}
