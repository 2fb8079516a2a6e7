using System.Text.RegularExpressions;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A special's attributes: level bounds, the window and widget templates, the icon and banner sprites and the
/// stickers. Art paths come from the server, so each is checked to stay inside the resources before it is loaded.
/// </summary>
public sealed partial class SpecialAttributesData : AttributesDataBase
{
    public const string PathToPrefabs = "Network/Specials/Prefabs";
    public const string PathToSprites = "Network/Specials/Sprites";
    public const string PathToViews = PathToPrefabs + "/Views";
    public const string PathToWidgets = PathToPrefabs + "/Widgets";
    public const string PathToIcons = PathToSprites + "/Icons";
    public const string PathToBanners = PathToSprites + "/Banners";
    public const string PatternSpriteNameTerm = @"(?<=\/).*(?=\.)";

    private readonly SpecialData special;
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpecialAttributesData(SpecialData special, Dictionary<string, string>? attributes) : base(attributes) => this.special = special;

    public HashSet<OfferSticker> Stickers { get; } = new();

    public Template? ViewPrefab => Get("Window") is { } v ? templates.GetValueOrDefault(PathToViews + "/" + v) : null;

    public Template? WidgetPrefab => Get("Widget") is { } v ? templates.GetValueOrDefault(PathToWidgets + "/" + v) : null;

    public Sprite? Icon => Get("icon") is { } v ? sprites.GetValueOrDefault(PathToIcons + "/" + SpriteName(v)) : null;

    public Sprite? Banner => Get("banner") is { } v ? sprites.GetValueOrDefault(PathToBanners + "/" + SpriteName(v)) : null;

    public override void Init()
    {
        base.Init();
        if (Get("Window") is { } window) TryAddPrefab(PathToViews + "/" + window);
        if (Get("Widget") is { } widget) TryAddPrefab(PathToWidgets + "/" + widget);
        if (Get("icon") is { } icon) TryAddSprite(PathToIcons + "/" + SpriteName(icon));
        if (Get("banner") is { } banner) TryAddSprite(PathToBanners + "/" + SpriteName(banner));
        if (Get("SaleSticker") != null) Stickers.Add(OfferSticker.Sale);
        if (Get("BestPriceSticker") != null) Stickers.Add(OfferSticker.BestPrice);
        if (Get("ProfitSticker") != null) Stickers.Add(OfferSticker.Profit);
        if (Get("HurrySticker") != null) Stickers.Add(OfferSticker.Hurry);
    }

    /// <summary>The text after the value's first "/" up to its last ".", or "" when there is no such part.</summary>
    public static string SpriteName(string value) => SpriteNameTerm().Match(value) is { Success: true } m ? m.Value : "";

    private void TryAddPrefab(string path)
    {
        if (templates.ContainsKey(path)) return;
        Template? found = null;
        try
        {
            if (Resources.IsSafe(path)) found = Templates.Load(path);
        }
        catch (ContentException e)
        {
            Log.Error("SpecialAttributesData::TryAddPrefab > {0}", e.Message);
        }
        if (found != null) templates[path] = found;
        else Log.Warning("SpecialAttributesData::TryAddPrefab > not found {0} for specialId = {1}", path, special.id);
    }

    private void TryAddSprite(string path)
    {
        if (sprites.ContainsKey(path)) return;
        var found = Resources.IsSafe(path) ? Resources.Load<Sprite>(path) : null;
        if (found != null) sprites[path] = found;
        else Log.Warning("SpecialAttributesData::TryAddSprite > not found {0} for specialId = {1}", path, special.id);
    }

    [GeneratedRegex(PatternSpriteNameTerm)]
    private static partial Regex SpriteNameTerm();
}
