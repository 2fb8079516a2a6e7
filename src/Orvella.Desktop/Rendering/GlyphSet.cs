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
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 384; c++) set.Add(c);
        for (var c = 0x400; c < 0x460; c++) set.Add(c);
        foreach (var c in "–—‘’‚“”„•…‹›€₽№™←→↑↓★☆♥✓✔×÷") set.Add(c);
        foreach (var t in texts)
        {
            for (var i = 0; i < t.Length; i++)
            {
                var cp = CodepointAt(t, ref i);
                if (cp >= 32) set.Add(cp);
            }
        }
        return set.ToArray();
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
