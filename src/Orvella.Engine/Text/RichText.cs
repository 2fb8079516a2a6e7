using System.Globalization;
using System.Text;

namespace Orvella.Engine;

/// <summary>
/// The rich-text subset labels understand: &lt;color=#RRGGBB&gt; or a palette name, &lt;b&gt;, &lt;size=N&gt; or
/// &lt;size=N%&gt;, &lt;sprite name="x"&gt; or &lt;sprite=N&gt; from a sprite asset, &lt;br&gt; and
/// &lt;noparse&gt;. Anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>Text that shows literally inside rich text (names from other players, server strings).</summary>
    public static string Escape(string text) => text.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);

    /// <summary>Splits text into styled spans.</summary>
    public static void Parse(string text, Color baseColor, float baseSize, FontStyle baseStyle, SpriteAsset? sprites, List<TextSpan> output)
    {
        // Most labels that change while a screen is up (timers, counters, scores) carry no tags: their one span is
        // the text itself, with nothing copied.
        if (!text.Contains('<'))
        {
            if (text.Length > 0) output.Add(new TextSpan(text, baseColor, baseSize, baseStyle == FontStyle.Bold ? FontStyle.Bold : FontStyle.Regular));
            return;
        }
        ParseTags(text, baseColor, baseSize, baseStyle, sprites, output);
    }

    // Kept apart from the untagged case: the locals the tag walk shares with its helper live in an object made on
    // entering the method that declares them, which a timer's text should not pay for.
    private static void ParseTags(string text, Color baseColor, float baseSize, FontStyle baseStyle, SpriteAsset? sprites, List<TextSpan> output)
    {
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var color = baseColor;
        var size = baseSize;
        var bold = 0;
        var sb = new StringBuilder();
        var i = 0;
        void Flush()
        {
            if (sb.Length == 0) return;
            output.Add(new TextSpan(sb.ToString(), color, size, bold > 0 || baseStyle == FontStyle.Bold ? FontStyle.Bold : FontStyle.Regular));
            sb.Clear();
        }
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch != '<')
            {
                sb.Append(ch);
                i++;
                continue;
            }
            var close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            var tag = text.Substring(i + 1, close - i - 1);
            var lower = tag.Trim().ToLowerInvariant();
            if (lower == "noparse")
            {
                var end = text.IndexOf("</noparse>", close + 1, StringComparison.OrdinalIgnoreCase);
                var stop = end < 0 ? text.Length : end;
                sb.Append(text, close + 1, stop - close - 1);
                i = end < 0 ? text.Length : end + "</noparse>".Length;
                continue;
            }
            if (!Apply(lower, tag, ref color, ref size, ref bold, colors, sizes, baseColor, baseSize, sprites, out var sprite, Flush))
            {
                sb.Append('<');
                i++;
                continue;
            }
            if (lower == "br") sb.Append('\n');
            if (sprite != null)
            {
                Flush();
                output.Add(new TextSpan("\uFFFC", color, size, FontStyle.Regular, sprite));
            }
            i = close + 1;
        }
        Flush();
    }

    private static bool Apply(string lower, string raw, ref Color color, ref float size, ref int bold, Stack<Color> colors, Stack<float> sizes,
        Color baseColor, float baseSize, SpriteAsset? sprites, out Sprite? sprite, Action flush)
    {
        sprite = null;
        switch (lower)
        {
            case "b":
                flush();
                bold++;
                return true;
            case "/b":
                flush();
                bold = Math.Max(0, bold - 1);
                return true;
            case "/color":
                flush();
                color = colors.Count > 0 ? colors.Pop() : baseColor;
                return true;
            case "/size":
                flush();
                size = sizes.Count > 0 ? sizes.Pop() : baseSize;
                return true;
            case "br":
                return true;
        }
        if (lower.StartsWith("color="))
        {
            var value = Unquote(raw.Trim()[6..]);
            if (!Palette.TryResolve(value, out var c)) return false;
            flush();
            colors.Push(color);
            color = c with { A = c.A * baseColor.A };
            return true;
        }
        if (lower.StartsWith("size="))
        {
            var value = Unquote(lower[5..]);
            var percent = value.EndsWith('%');
            if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v <= 0) return false;
            flush();
            sizes.Push(size);
            size = percent ? baseSize * v / 100f : v;
            return true;
        }
        if (lower.StartsWith("sprite"))
        {
            if (sprites == null) return false;
            var rest = raw.Trim()[6..].Trim();
            if (rest.StartsWith('='))
            {
                if (!int.TryParse(Unquote(rest[1..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) return false;
                sprite = sprites.Get(index);
            }
            else if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase))
            {
                var eq = rest.IndexOf('=');
                if (eq < 0) return false;
                sprite = sprites.Find(Unquote(rest[(eq + 1)..]));
            }
            return sprite != null;
        }
        return false;
    }

    private static string Unquote(string s)
    {
        s = s.Trim();
        return s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;
    }
}
