using System.Text;

namespace Orvella.SaveTorture;

/// <summary>Seeded damage to a file's text: flipped, dropped and repeated bytes, truncation, and swapped JSON values.</summary>
public sealed class Mutator
{
    private static readonly string[] JsonValues = { "{}", "[]", "[1]", "{\"a\":{}}", "null", "true", "\"\"", "\"x\"", "2147483648", "-2147483649", "1e400", "-1", "0.5", "9223372036854775808" };

    private readonly Random random;

    public Mutator(int seed) => random = new Random(seed);

    /// <summary>One to four byte-level changes of the text.</summary>
    public byte[] Bytes(byte[] original)
    {
        var bytes = new List<byte>(original);
        var changes = random.Next(1, 5);
        for (var i = 0; i < changes && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.Insert(at, bytes[random.Next(bytes.Count)]); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                default: bytes[at] = (byte)random.Next(256); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>A JSON text with one value (after a colon) swapped for another kind, or its bytes damaged.</summary>
    public string Json(string original)
    {
        if (random.Next(4) == 0) return Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(original)));
        var colons = new List<int>();
        for (var i = 0; i < original.Length; i++)
        {
            if (original[i] == ':') colons.Add(i);
        }
        if (colons.Count == 0) return JsonValues[random.Next(JsonValues.Length)];
        var start = colons[random.Next(colons.Count)] + 1;
        var end = ValueEnd(original, start);
        return original[..start] + " " + JsonValues[random.Next(JsonValues.Length)] + original[end..];
    }

    // The end of the JSON value starting at 'start': the next comma or closing bracket outside strings and nesting.
    private static int ValueEnd(string text, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') inString = true;
            else if (c is '{' or '[') depth++;
            else if (c is '}' or ']')
            {
                if (depth == 0) return i;
                depth--;
            }
            else if (c == ',' && depth == 0) return i;
        }
        return text.Length;
    }
}
