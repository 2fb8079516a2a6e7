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

    // The art looked up for each attribute's value, kept until the value changes: the menu asks for the widget and
    // its icon every frame, and building the path (a regex match for a sprite) each time allocated on every frame.
    private (string? Value, Template? Found) view, widget;
    private (string? Value, Sprite? Found) icon, banner;

    public Template? ViewPrefab => Lookup(ref view, Get("Window"), PathToViews, templates, false);

    public Template? WidgetPrefab => Lookup(ref widget, Get("Widget"), PathToWidgets, templates, false);

    public Sprite? Icon => Lookup(ref icon, Get("icon"), PathToIcons, sprites, true);

    public Sprite? Banner => Lookup(ref banner, Get("banner"), PathToBanners, sprites, true);

    private static T? Lookup<T>(ref (string? Value, T? Found) cache, string? value, string folder, Dictionary<string, T> loaded, bool spriteName)
        where T : class
    {
        if (value == null) return null;
        if (!ReferenceEquals(value, cache.Value))
            cache = (value, loaded.GetValueOrDefault(folder + "/" + (spriteName ? SpriteName(value) : value)));
        return cache.Found;
    }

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
