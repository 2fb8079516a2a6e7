using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The game's colours: a soft spa palette of warm whites, mint, rose, lavender and gold for coins, with a deep plum
/// ink for text. Shape definitions and templates name these colours once <see cref="Install"/> has registered them;
/// code uses the fields.
/// </summary>
public static class SpaPalette
{
    public static readonly Color WarmWhite = Color.FromHex("#FFF8F0");
    public static readonly Color Cream = Color.FromHex("#F7EBDD");
    public static readonly Color Sand = Color.FromHex("#E9D8C4");
    public static readonly Color Mint = Color.FromHex("#8FD9BF");
    public static readonly Color MintDark = Color.FromHex("#4FAE8F");
    public static readonly Color MintLight = Color.FromHex("#D4F2E6");
    public static readonly Color Rose = Color.FromHex("#F4A7B9");
    public static readonly Color RoseDark = Color.FromHex("#D9708B");
    public static readonly Color RoseLight = Color.FromHex("#FBD9E1");
    public static readonly Color Lavender = Color.FromHex("#BBA8E8");
    public static readonly Color LavenderDark = Color.FromHex("#8A72C9");
    public static readonly Color LavenderLight = Color.FromHex("#E6DEF7");
    public static readonly Color Gold = Color.FromHex("#F4C650");
    public static readonly Color GoldDark = Color.FromHex("#C8922A");
    public static readonly Color GoldLight = Color.FromHex("#FCE7A8");
    public static readonly Color Sky = Color.FromHex("#9ED3F0");
    public static readonly Color SkyDark = Color.FromHex("#5B9FCC");
    public static readonly Color Coral = Color.FromHex("#F59A80");
    public static readonly Color Leaf = Color.FromHex("#7CC47A");
    public static readonly Color LeafDark = Color.FromHex("#4E9450");
    public static readonly Color Wood = Color.FromHex("#C99A6E");
    public static readonly Color WoodDark = Color.FromHex("#9A6B45");
    public static readonly Color Skin = Color.FromHex("#F6D2B8");
    public static readonly Color SkinDark = Color.FromHex("#C99470");
    public static readonly Color Ink = Color.FromHex("#4B3B57");
    public static readonly Color InkSoft = Color.FromHex("#7D6C88");
    public static readonly Color Shadow = Color.FromHex("#4B3B5733");
    public static readonly Color Disabled = Color.FromHex("#C9C2CC");

    /// <summary>Every colour by the name content files use.</summary>
    public static IReadOnlyDictionary<string, Color> Named { get; } = new Dictionary<string, Color>
    {
        ["warmWhite"] = WarmWhite, ["cream"] = Cream, ["sand"] = Sand,
        ["mint"] = Mint, ["mintDark"] = MintDark, ["mintLight"] = MintLight,
        ["rose"] = Rose, ["roseDark"] = RoseDark, ["roseLight"] = RoseLight,
        ["lavender"] = Lavender, ["lavenderDark"] = LavenderDark, ["lavenderLight"] = LavenderLight,
        ["gold"] = Gold, ["goldDark"] = GoldDark, ["goldLight"] = GoldLight,
        ["sky"] = Sky, ["skyDark"] = SkyDark, ["coral"] = Coral, ["leaf"] = Leaf, ["leafDark"] = LeafDark,
        ["wood"] = Wood, ["woodDark"] = WoodDark, ["skin"] = Skin, ["skinDark"] = SkinDark,
        ["ink"] = Ink, ["inkSoft"] = InkSoft, ["shadow"] = Shadow, ["disabled"] = Disabled,
    };

    /// <summary>Registers the names with the engine's palette and gives its roles the spa look.</summary>
    public static void Install()
    {
        foreach (var (name, color) in Named) Palette.Register(name, color);
        Palette.Background = WarmWhite;
        Palette.Text = Ink;
        Palette.Field = WarmWhite;
        Palette.FieldAlt = Cream;
        Palette.Highlight = MintLight;
    }
}
