namespace Orvella.Engine;

/// <summary>
/// Named colours for shape definitions, rich text and templates, plus the few roles the engine's own widgets paint
/// with. The engine knows only neutral names ("white", "black", "clear") and plain roles; a game registers its look
/// at start-up with <see cref="Register"/> and by setting the roles.
/// </summary>
public static class Palette
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase);

    static Palette() => RegisterDefaults();

    /// <summary>Clear colour of a camera that names none, and of frames without a camera.</summary>
    public static Color Background { get; set; } = Color.White;

    /// <summary>Colour a new label starts with.</summary>
    public static Color Text { get; set; } = Color.Black;

    /// <summary>Fill of a drop-down list that has no sprite.</summary>
    public static Color Field { get; set; } = Color.White;

    /// <summary>Fill of an unselected drop-down item that has no sprite.</summary>
    public static Color FieldAlt { get; set; } = Color.FromHex("#EEEEEE");

    /// <summary>Fill of the selected drop-down item.</summary>
    public static Color Highlight { get; set; } = Color.FromHex("#DDE6F0");

    /// <summary>Adds or replaces a named colour; names compare without case.</summary>
    public static void Register(string name, Color color)
    {
        if (string.IsNullOrWhiteSpace(name) || name.StartsWith('#'))
            throw new ArgumentException("Palette.Register: '" + name + "' is not a colour name", nameof(name));
        Named[name] = color;
    }

    /// <summary>Forgets every registered name and role; only the neutral defaults remain (tests).</summary>
    public static void ResetToDefaults()
    {
        Named.Clear();
        RegisterDefaults();
        Background = Color.White;
        Text = Color.Black;
        Field = Color.White;
        FieldAlt = Color.FromHex("#EEEEEE");
        Highlight = Color.FromHex("#DDE6F0");
    }

    /// <summary>A registered name or "#hex" as a colour; false for anything else.</summary>
    public static bool TryResolve(string text, out Color color)
    {
        if (text.StartsWith('#')) return Color.TryParseHex(text, out color);
        return Named.TryGetValue(text, out color);
    }

    /// <summary>A registered name or "#hex" as a colour; throws naming the text when unknown.</summary>
    public static Color Resolve(string text) =>
        TryResolve(text, out var c) ? c : throw new FormatException("Not a palette colour: '" + text + "'");

    private static void RegisterDefaults()
    {
        Named["white"] = Color.White;
        Named["black"] = Color.Black;
        Named["clear"] = Color.Clear;
    }
}
