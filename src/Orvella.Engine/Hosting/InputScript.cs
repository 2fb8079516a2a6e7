using System.Globalization;

namespace Orvella.Engine;

/// <summary>
/// Parses input scripts: one command a line, '#' starts a comment. Commands: tap X Y | tap @Type.field | tap @Type |
/// tap @/Scene/Path | await @Type.field | await @Type | await @/Scene/Path | drag X1 Y1 X2 Y2 SECONDS | wheel DELTA |
/// key NAME | hold NAME SECONDS | type TEXT | wait SECONDS | speed N | screenshot FILE | quit, and the touch verbs of
/// <see cref="InputScriptTouches"/>. "type" takes the rest of its line as written, inner blanks included (a '#' still
/// starts a comment), and so does a tap's or an await's scene path.
/// </summary>
public static class InputScript
{
    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the line of the first bad command.</summary>
    public static IReadOnlyList<InputCommand> Parse(string text)
    {
        var list = new List<InputCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var verb = parts[0].ToLowerInvariant();
            var args = parts.Skip(1).ToArray();
            // A scene path may name objects with blanks in their names ("Dropdown List/Item 1"): it is the rest of the line.
            if (verb is "tap" or "await" && args.Length > 1 && args[0].StartsWith("@/", StringComparison.Ordinal)) args = new[] { line[parts[0].Length..].Trim() };
            var cmd = new InputCommand(i + 1, verb, args, line);
            Check(cmd);
            list.Add(cmd);
        }
        return list;
    }

    private static void Check(InputCommand c)
    {
        bool Target() => c.Args.Count == 1 && c.Args[0].StartsWith('@') && c.Args[0].Length > 1;
        bool Numbers(int n) => c.Args.Count == n && c.Args.All(a => float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _));
        var ok = c.Verb switch
        {
            "tap" => Target() || Numbers(2),
            "await" => Target(),
            "drag" => Numbers(5),
            "wheel" or "wait" => Numbers(1),
            "speed" => Numbers(1) && Number(c.Args[0]) is var speed && speed > 0 && float.IsFinite(speed),
            "key" => c.Args.Count == 1 && ParseKey(c.Args[0]) != KeyCode.None,
            "hold" => c.Args.Count == 2 && ParseKey(c.Args[0]) != KeyCode.None
                && float.TryParse(c.Args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var held) && held >= 0 && float.IsFinite(held),
            "type" => c.Args.Count > 0,
            "screenshot" => c.Args.Count == 1,
            "quit" => c.Args.Count == 0,
            _ => InputScriptTouches.Check(c),
        };
        if (!ok) throw new FormatException("input script line " + c.Line + ": cannot read '" + c.Text + "'");
    }

    /// <summary>A key name of a script ("Escape", "Space", "Enter", a letter or digit); None when unknown.</summary>
    public static KeyCode ParseKey(string name)
    {
        // Only ASCII names: a letter outside A-Z, a number or a list would otherwise reach the enum parser.
        if (name.Length == 0 || !name.All(char.IsAsciiLetterOrDigit)) return KeyCode.None;
        if (name.Length == 1 && char.IsAsciiLetter(name[0])) return Enum.Parse<KeyCode>(name.ToUpperInvariant());
        if (name.Length == 1) return Enum.Parse<KeyCode>("Alpha" + name);
        if (char.IsAsciiDigit(name[0])) return KeyCode.None;
        return Enum.TryParse<KeyCode>(name, true, out var k) ? k : KeyCode.None;
    }

    /// <summary>The text a "type" command types: its line after the verb, inner blanks as written.</summary>
    public static string TypedText(InputCommand c) => c.Text[c.Verb.Length..].Trim();

    /// <summary>A number argument in the invariant culture.</summary>
    public static float Number(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
