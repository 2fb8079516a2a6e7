/*
 * Turns the text of a conversation script or condition into the flat token list that LuaParser
 * walks. Tokenize makes one pass with an index and a line number, which the helpers take by ref
 * and leave just past what they read, so its loop resumes where they stopped. For numbers,
 * ReadNumeral finds where the numeral ends and TryParseNumber decides whether it is valid. Tokens
 * carry a line for error messages, and text that can't be split raises LuaError, so a partial list
 * is never returned.
 */
using System.Globalization;
using System.Text;

namespace Orvella.Engine.Dialogue;

/// <summary>Splits a conversation script into tokens: names, numbers, quoted strings and symbols; comments are skipped.</summary>
internal static class LuaLexer
{
    /// <summary>
    /// The first match wins, so a symbol must stand before any shorter one it begins with: with
    /// ".." ahead of "...", three dots would split into ".." and ".".
    /// </summary>
    private static readonly string[] LongSymbols = { "...", "==", "~=", "<=", ">=", "..", "//", "::", "<<", ">>" };
    private const string ShortSymbols = "+-*/%^#&~|<>=(){}[];:,.";

    /// <summary>The script's tokens, ending with one of kind End.</summary>
    public static List<LuaToken> Tokenize(string source)
    {
        var tokens = new List<LuaToken>();
        var i = 0;
        var line = 1;
        while (true)
        {
            SkipSpaceAndComments(source, ref i, ref line);
            if (i >= source.Length) break;
            var c = source[i];
            if (char.IsAsciiLetter(c) || c == '_')
            {
                var start = i;
                while (i < source.Length && (char.IsAsciiLetterOrDigit(source[i]) || source[i] == '_')) i++;
                tokens.Add(new LuaToken(LuaTokenKind.Name, source[start..i], 0, line));
            }
            else if (char.IsAsciiDigit(c) || (c == '.' && i + 1 < source.Length && char.IsAsciiDigit(source[i + 1])))
            {
                // No sign is included: "-5" gives the symbol "-" and the number 5, and the parser
                // negates.
                var text = ReadNumeral(source, ref i);
                if (!TryParseNumber(text, out var value)) throw new LuaError(line, "malformed number near '" + text + "'");
                tokens.Add(new LuaToken(LuaTokenKind.Number, text, value, line));
            }
            else if (c is '"' or '\'')
            {
                // An escaped line break inside the string moves line on, so the line where it
                // opened is kept for the token.
                var startLine = line;
                tokens.Add(new LuaToken(LuaTokenKind.String, ReadString(source, ref i, ref line), 0, startLine));
            }
            else
            {
                var symbol = LongSymbols.FirstOrDefault(s => string.CompareOrdinal(source, i, s, 0, s.Length) == 0);
                if (symbol == null && ShortSymbols.Contains(c)) symbol = c.ToString();
                if (symbol == null) throw new LuaError(line, "unexpected character '" + c + "'");
                tokens.Add(new LuaToken(LuaTokenKind.Symbol, symbol, 0, line));
                i += symbol.Length;
            }
        }
        // The parser relies on this last token: it can look one past any name without leaving the
        // list, and an empty script still has a current token.
        tokens.Add(new LuaToken(LuaTokenKind.End, "", 0, line));
        return tokens;
    }

    /// <summary>Reads a decimal or hexadecimal integer numeral as Lua does, allowing surrounding spaces; false when it isn't one.</summary>
    public static bool TryParseNumber(string text, out double value)
    {
        var t = text.Trim();
        if (t.StartsWith("0x", StringComparison.OrdinalIgnoreCase) || t.StartsWith("-0x", StringComparison.OrdinalIgnoreCase)
            || t.StartsWith("+0x", StringComparison.OrdinalIgnoreCase))
        {
            var negative = t[0] == '-';
            // Each digit moves the value up one hexadecimal place: "0x1F" goes 1, then 1 * 16 + 15
            // = 31. The sign is applied at the end, and "0x" alone or "0x1.8" is refused.
            var digits = t[(t.IndexOf('x', StringComparison.OrdinalIgnoreCase) + 1)..];
            value = 0;
            if (digits.Length == 0 || !digits.All(char.IsAsciiHexDigit)) return false;
            foreach (var d in digits) value = value * 16 + Convert.ToInt32(d.ToString(), 16);
            if (negative) value = -value;
            return true;
        }
        // Lua's numerals have no thousands separators, currency or "Infinity"/"NaN" words.
        if (t.Length == 0 || t.Any(ch => !(char.IsAsciiDigit(ch) || ch is '.' or 'e' or 'E' or '+' or '-'))) { value = 0; return false; }
        return double.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Stops at the first character that belongs to a token. A line comment leaves its own line
    /// break unread, so that the loop counts it.
    /// </summary>
    private static void SkipSpaceAndComments(string s, ref int i, ref int line)
    {
        while (i < s.Length)
        {
            if (s[i] == '\n') { line++; i++; }
            else if (char.IsWhiteSpace(s[i])) i++;
            else if (s[i] == '-' && i + 1 < s.Length && s[i + 1] == '-')
            {
                i += 2;
                // "--[[" or "--[=[" opens a long comment; anything else, such as "--[=x", runs to
                // the end of the line.
                var level = LongBracketLevel(s, i);
                if (level >= 0)
                {
                    var close = "]" + new string('=', level) + "]";
                    var end = s.IndexOf(close, i, StringComparison.Ordinal);
                    if (end < 0) throw new LuaError(line, "unfinished long comment");
                    // The jump below passes over the comment's line breaks, so they are added
                    // here; otherwise later errors would name too low a line.
                    line += s.AsSpan(i, end - i).Count('\n');
                    i = end + close.Length;
                }
                else
                {
                    while (i < s.Length && s[i] != '\n') i++;
                }
            }
            else break;
        }
    }

    // The level of a long bracket "[==[" starting at i, or -1 when there is none.
    private static int LongBracketLevel(string s, int i)
    {
        if (i >= s.Length || s[i] != '[') return -1;
        var j = i + 1;
        while (j < s.Length && s[j] == '=') j++;
        // For "[==[" at index 0, j stops at 3 and the level is 3 - 0 - 1 = 2; "[[" gives 0.
        return j < s.Length && s[j] == '[' ? j - i - 1 : -1;
    }

    /// <summary>
    /// Finds only where the numeral ends, and may take in text that isn't a number, such as "1..2",
    /// for TryParseNumber to refuse.
    /// </summary>
    private static string ReadNumeral(string s, ref int i)
    {
        var start = i;
        // In hexadecimal "e" is a digit, so only "p" may bring a signed exponent there: "0xE+1"
        // ends after "0xE", while "1e+3" is a single numeral.
        var exponent = s.Length > i + 1 && s[i] == '0' && s[i + 1] is 'x' or 'X' ? "Pp" : "Ee";
        if (exponent == "Pp") i += 2;
        while (i < s.Length)
        {
            if (exponent.Contains(s[i]))
            {
                i++;
                if (i < s.Length && s[i] is '+' or '-') i++;
            }
            else if (char.IsAsciiHexDigit(s[i]) || s[i] == '.') i++;
            else break;
        }
        // A letter straight after a numeral makes it malformed, as in Lua ("3x").
        if (i < s.Length && (char.IsAsciiLetter(s[i]) || s[i] == '_')) i++;
        return s[start..i];
    }

    // A quoted string with Lua's escapes. Escapes name bytes, so the value is gathered as UTF-8 and decoded at the end.
    private static string ReadString(string s, ref int i, ref int line)
    {
        var quote = s[i++];
        var bytes = new List<byte>();
        Span<byte> utf8 = stackalloc byte[4];
        while (true)
        {
            if (i >= s.Length || s[i] == '\n') throw new LuaError(line, "unfinished string");
            var c = s[i];
            if (c == quote) { i++; break; }
            if (c != '\\')
            {
                // A lone surrogate can't be held as UTF-8; it reads as the replacement character.
                Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var consumed);
                bytes.AddRange(utf8[..rune.EncodeToUtf8(utf8)].ToArray());
                i += consumed;
                continue;
            }
            i++;
            if (i >= s.Length) throw new LuaError(line, "unfinished string");
            var e = s[i++];
            switch (e)
            {
                case 'n': bytes.Add((byte)'\n'); break;
                case 't': bytes.Add((byte)'\t'); break;
                case 'r': bytes.Add((byte)'\r'); break;
                case 'a': bytes.Add(7); break;
                case 'b': bytes.Add(8); break;
                case 'f': bytes.Add(12); break;
                case 'v': bytes.Add(11); break;
                case '\\' or '"' or '\'': bytes.Add((byte)e); break;
                case '\n': bytes.Add((byte)'\n'); line++; break;
                case 'z':
                    while (i < s.Length && char.IsWhiteSpace(s[i])) { if (s[i] == '\n') line++; i++; }
                    break;
                case 'x':
                    if (i + 2 > s.Length || !char.IsAsciiHexDigit(s[i]) || !char.IsAsciiHexDigit(s[i + 1]))
                        throw new LuaError(line, "hexadecimal digits expected in escape");
                    bytes.Add(Convert.ToByte(s.Substring(i, 2), 16));
                    i += 2;
                    break;
                case 'u':
                    var close = i < s.Length && s[i] == '{' ? s.IndexOf('}', i) : -1;
                    // close is tested first because the slice needs a real end. Eight digits such
                    // as FFFFFFFF parse as -1, which Rune.IsValid refuses along with surrogates
                    // and values above 10FFFF.
                    if (close < 0 || !int.TryParse(s.AsSpan(i + 1, close - i - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)
                        || !Rune.IsValid(code))
                        throw new LuaError(line, "malformed \\u{...} escape");
                    bytes.AddRange(utf8[..new Rune(code).EncodeToUtf8(utf8)].ToArray());
                    i = close + 1;
                    break;
                default:
                    if (!char.IsAsciiDigit(e)) throw new LuaError(line, "invalid escape '\\" + e + "'");
                    var value = e - '0';
                    // Takes at most three digits in all, so "\0651" is 65 ("A") followed by the
                    // character "1".
                    for (var n = 0; n < 2 && i < s.Length && char.IsAsciiDigit(s[i]); n++) value = value * 10 + (s[i++] - '0');
                    if (value > 255) throw new LuaError(line, "decimal escape too large");
                    bytes.Add((byte)value);
                    break;
            }
        }
        // Several escapes may spell one character: "\xC3\xA9" becomes a single "é". Bytes that
        // form no valid UTF-8 read as the replacement character.
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
