namespace Orvella.Desktop.Rendering;

/// <summary>
/// The codepoints a font is loaded with: printable ASCII, Latin-1 and Latin Extended-A, Cyrillic, the usual
/// punctuation and every character of the texts given (the term tables' translations).
/// </summary>
public static class GlyphSet
{
    /// <summary>The sorted, distinct codepoints for the base ranges plus the characters of the texts.</summary>
    public static int[] Build(IEnumerable<string> texts)
    {
        // A flag per character of the basic plane (the texts of every term table run to hundreds of thousands of
        // characters, which a sorted set took a tenth of a second to take in before the first frame).
        var basic = new bool[0x10000];
        var beyond = new HashSet<int>();
        for (var c = 32; c < 127; c++) basic[c] = true;
        for (var c = 160; c < 384; c++) basic[c] = true;
        for (var c = 0x400; c < 0x460; c++) basic[c] = true;
        foreach (var c in "–—‘’‚“”„•…‹›€₽№™←→↑↓★☆♥✓✔×÷") basic[c] = true;
        foreach (var t in texts)
        {
            for (var i = 0; i < t.Length; i++)
            {
                var cp = CodepointAt(t, ref i);
                if (cp < 32) continue;
                if (cp < basic.Length) basic[cp] = true;
                else beyond.Add(cp);
            }
        }
        var result = new List<int>(512);
        for (var c = 0; c < basic.Length; c++)
            if (basic[c]) result.Add(c);
        result.AddRange(beyond.Order());
        return result.ToArray();
    }

    private static int CodepointAt(string s, ref int i)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            var cp = char.ConvertToUtf32(s[i], s[i + 1]);
            i++;
            return cp;
        }
        return char.IsSurrogate(s[i]) ? 0 : s[i];
    }
}
