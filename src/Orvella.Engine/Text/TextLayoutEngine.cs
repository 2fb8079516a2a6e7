using System.Numerics;
using System.Text;

namespace Orvella.Engine;

/// <summary>
/// Lays styled spans out in a box: words wrap at spaces (a word wider than the box breaks between characters),
/// "\n" breaks lines, lines align within the box, and lines past the height are dropped or ended with "…".
/// Measures through the current backend's font.
/// </summary>
public static class TextLayoutEngine
{
    /// <summary>Line height as a share of the largest font size on the line.</summary>
    public const float LineHeight = 1.25f;

    private const string EllipsisText = "…";

    private readonly record struct Token(string Text, float Width, float Size, Color Color, FontStyle Style, Sprite? Sprite, bool IsSpace, bool IsBreak);

    // The working lists of a layout, kept per thread between layouts: a label whose text changes while a screen is up
    // (a timer, a counter) is laid out again in that frame, and only what the layout hands back is new.
    [ThreadStatic] private static List<Token>? tokenScratch;
    [ThreadStatic] private static List<List<Token>>? lineScratch;
    [ThreadStatic] private static Stack<List<Token>>? spareLines;
    [ThreadStatic] private static float[]? heightScratch;
    [ThreadStatic] private static StringBuilder? runScratch;

    /// <summary>Lays out spans into a new layout; width or height of float.PositiveInfinity mean unconstrained.</summary>
    public static TextLayout Layout(List<TextSpan> spans, float width, float height, bool wrap, TextAnchor alignment, TextOverflow overflow,
        float lineSpacing = 1f, IRenderBackend? backend = null)
    {
        var result = new TextLayout();
        Layout(result, spans, width, height, wrap, alignment, overflow, lineSpacing, backend);
        return result;
    }

    /// <summary>
    /// Lays out spans into a layout made before, replacing what it held: its lists keep their room, so a text that
    /// changes often (a timer, a counter) is laid out again without new objects once they are big enough.
    /// </summary>
    public static void Layout(TextLayout result, List<TextSpan> spans, float width, float height, bool wrap, TextAnchor alignment,
        TextOverflow overflow, float lineSpacing = 1f, IRenderBackend? backend = null)
    {
        backend ??= Graphics.Backend;
        result.Runs.Clear();
        result.Characters.Clear();
        var tokens = Tokenize(spans, backend);
        // A text longer than any this layout held grows its characters once, to at most one per character and
        // sprite and the ellipsis, instead of doubling its way up to them.
        var most = EllipsisText.Length;
        foreach (var span in spans) most += span.IsSprite ? 1 : span.Text.Length;
        result.Characters.EnsureCapacity(most);
        var lines = lineScratch ??= new List<List<Token>>();
        var spare = spareLines ??= new Stack<List<Token>>();
        // A layout that threw part way left its lines behind.
        lines.Clear();
        var current = NewLine(spare);
        var x = 0f;
        var limit = wrap ? width : float.PositiveInfinity;
        foreach (var t in tokens)
        {
            if (t.IsBreak)
            {
                lines.Add(current);
                current = NewLine(spare);
                x = 0;
                continue;
            }
            if (!t.IsSpace && x + t.Width > limit + 0.01f && current.Count > 0)
            {
                TrimTrailingSpaces(current);
                lines.Add(current);
                current = NewLine(spare);
                x = 0;
            }
            if (t.IsSpace && current.Count == 0 && lines.Count > 0) continue;
            if (!t.IsSpace && t.Sprite == null && t.Width > limit + 0.01f && t.Text.Length > 1)
            {
                // A word wider than the whole box is split between characters.
                var start = 0;
                for (var k = 1; k <= t.Text.Length; k++)
                {
                    var piece = t.Text[start..k];
                    var w = backend.MeasureText(piece, t.Size, t.Style).X;
                    if (w > limit && k - start > 1)
                    {
                        var fit = t.Text[start..(k - 1)];
                        current.Add(t with { Text = fit, Width = backend.MeasureText(fit, t.Size, t.Style).X });
                        lines.Add(current);
                        current = NewLine(spare);
                        start = k - 1;
                    }
                }
                var rest = t.Text[start..];
                var rw = backend.MeasureText(rest, t.Size, t.Style).X;
                current.Add(t with { Text = rest, Width = rw });
                x = rw;
                continue;
            }
            current.Add(t);
            x += t.Width;
        }
        TrimTrailingSpaces(current);
        lines.Add(current);

        if (heightScratch == null || heightScratch.Length < lines.Count) heightScratch = new float[Math.Max(8, lines.Count * 2)];
        var heights = heightScratch;
        var total = 0f;
        var kept = lines.Count;
        for (var i = 0; i < lines.Count; i++)
        {
            var max = 0f;
            foreach (var t in lines[i]) max = MathF.Max(max, t.Size);
            if (max == 0) max = spans.Count > 0 ? spans[0].Size : 0;
            heights[i] = max * LineHeight * lineSpacing;
            if (overflow != TextOverflow.Overflow && i > 0 && total + heights[i] > height + 0.01f)
            {
                kept = i;
                break;
            }
            total += heights[i];
        }
        result.Truncated = kept < lines.Count;
        if (result.Truncated && overflow == TextOverflow.Ellipsis) AddEllipsis(lines[kept - 1], width, backend);

        var boxW = float.IsInfinity(width) ? 0 : width;
        var boxH = float.IsInfinity(height) ? total : height;
        var alignX = (int)alignment % 3 * 0.5f;
        var alignY = (int)alignment / 3 * 0.5f;
        var y = (boxH - total) * alignY;
        var widest = 0f;
        var sb = runScratch ??= new StringBuilder();
        var charIndex = 0;
        for (var i = 0; i < kept; i++)
        {
            var line = lines[i];
            var lineW = 0f;
            foreach (var t in line) lineW += t.Width;
            widest = MathF.Max(widest, lineW);
            var lx = (float.IsInfinity(width) ? 0 : boxW - lineW) * alignX;
            var lh = heights[i];
            var k = 0;
            while (k < line.Count)
            {
                var first = line[k];
                var runX = lx;
                var top = y + (lh - first.Size * LineHeight * lineSpacing) * 0.8f + first.Size * (LineHeight - 1) * 0.5f * lineSpacing;
                if (first.Sprite != null)
                {
                    var s = first.Size * 1.1f;
                    var runPos = new Vector2(runX, top - first.Size * 0.05f);
                    result.Runs.Add(new TextRun("", runPos, new Vector2(first.Width, s), first.Size, first.Color, first.Style, charIndex, 1, first.Sprite));
                    result.Characters.Add(new TextCharacter('\uFFFC', charIndex, new Vector2(runX, runPos.Y + s), new Vector2(runX + first.Width, runPos.Y), first.Sprite));
                    charIndex++;
                    lx += first.Width;
                    k++;
                    continue;
                }
                sb.Clear();
                var runW = 0f;
                var startChar = charIndex;
                var firstOfRun = k;
                while (k < line.Count && line[k].Sprite == null && line[k].Size == first.Size && line[k].Color == first.Color && line[k].Style == first.Style)
                {
                    var t = line[k];
                    var per = t.Text.Length > 0 ? t.Width / t.Text.Length : 0;
                    for (var c = 0; c < t.Text.Length; c++)
                    {
                        var cx = lx + runW + per * c;
                        result.Characters.Add(new TextCharacter(t.Text[c], charIndex++, new Vector2(cx, top + t.Size), new Vector2(cx + per, top), null));
                    }
                    sb.Append(t.Text);
                    runW += t.Width;
                    k++;
                }
                // A run of one token is that token's text as it stands (a label of one word or number copies nothing).
                var runText = k - firstOfRun == 1 ? line[firstOfRun].Text : sb.ToString();
                result.Runs.Add(new TextRun(runText, new Vector2(runX, top), new Vector2(runW, first.Size), first.Size, first.Color, first.Style, startChar, charIndex - startChar, null));
                lx += runW;
            }
            y += lh;
        }
        result.Size = new Vector2(widest, total);
        result.LineCount = kept;
        foreach (var line in lines)
        {
            line.Clear();
            spare.Push(line);
        }
        lines.Clear();
        tokens.Clear();
    }

    private static List<Token> NewLine(Stack<List<Token>> spare) => spare.TryPop(out var reused) ? reused : new List<Token>();

    private static void AddEllipsis(List<Token> line, float width, IRenderBackend backend)
    {
        var last = line.Count > 0 ? line[^1] : default;
        var size = line.Count > 0 ? last.Size : 16;
        var style = line.Count > 0 ? last.Style : FontStyle.Regular;
        var dots = backend.MeasureText(EllipsisText, size, style).X;
        var w = 0f;
        foreach (var t in line) w += t.Width;
        while (line.Count > 0 && w + dots > width)
        {
            var t = line[^1];
            if (t.Sprite != null || t.Text.Length <= 1)
            {
                line.RemoveAt(line.Count - 1);
                w -= t.Width;
                continue;
            }
            var shorter = t.Text[..^1];
            var sw = backend.MeasureText(shorter, t.Size, t.Style).X;
            w += sw - t.Width;
            line[^1] = t with { Text = shorter, Width = sw };
        }
        TrimTrailingSpaces(line);
        var color = line.Count > 0 ? line[^1].Color : last.Color;
        line.Add(new Token(EllipsisText, dots, size, color, style, null, false, false));
    }

    private static void TrimTrailingSpaces(List<Token> line)
    {
        while (line.Count > 0 && line[^1].IsSpace) line.RemoveAt(line.Count - 1);
    }

    private static List<Token> Tokenize(List<TextSpan> spans, IRenderBackend backend)
    {
        var tokens = tokenScratch ??= new List<Token>();
        tokens.Clear();
        foreach (var span in spans)
        {
            if (span.Sprite != null)
            {
                var aspect = span.Sprite.Rect.Width / MathF.Max(1, span.Sprite.Rect.Height);
                tokens.Add(new Token("\uFFFC", span.Size * 1.1f * aspect, span.Size, span.Color, span.Style, span.Sprite, false, false));
                continue;
            }
            var text = span.Text;
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                if (ch == '\n')
                {
                    tokens.Add(new Token("", 0, span.Size, span.Color, span.Style, null, false, true));
                    i++;
                    continue;
                }
                if (ch == '\r')
                {
                    i++;
                    continue;
                }
                var space = char.IsWhiteSpace(ch);
                var j = i + 1;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && char.IsWhiteSpace(text[j]) == space) j++;
                var piece = text[i..j];
                tokens.Add(new Token(piece, backend.MeasureText(piece, span.Size, span.Style).X, span.Size, span.Color, span.Style, null, space, false));
                i = j;
            }
        }
        return tokens;
    }
}
