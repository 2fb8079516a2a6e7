using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.UI;
using Data.Configs;
using Utils;

namespace Orvella.Game;

/// <summary>
/// The carousel window's template holds at least six cards and at least as many card positions: the window puts a
/// taken card back as the sixth and lays each card on the position of its index.
/// </summary>
public static class CarouselTemplateCheck
{
    /// <summary>The template checked.</summary>
    public const string TemplatePath = WindowManager.WindowsFolder + "CarouselWindow";

    /// <summary>Checks the shipped template; the configuration is not needed.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors) => Run(TemplatePath, errors);

    /// <summary>Checks the template at a resource path, adds its errors and returns the summary line.</summary>
    public static IEnumerable<string> Run(string path, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        JObject root;
        try
        {
            root = JObject.Parse(Resources.LoadText(path) ?? throw new FileNotFoundException(path + " is missing"));
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FileNotFoundException)
        {
            errors.Add("carousel: " + e.Message);
            return new[] { "carousel: no window template" };
        }
        var window = root["components"]?.OfType<JObject>().FirstOrDefault(c => (string?)c["type"] == nameof(CarouselWindow));
        if (window == null)
        {
            errors.Add("carousel: " + path + " has no " + nameof(CarouselWindow));
            return new[] { "carousel: no window component" };
        }
        var cards = (window["giftItems"] as JArray)?.Count ?? 0;
        var positions = (window["targetGiftItems"] as JArray)?.Count ?? 0;
        if (cards < CarouselWindow.MinCards)
            errors.Add("carousel: " + path + " has " + cards + " cards; the window needs at least " + CarouselWindow.MinCards);
        if (positions < cards)
            errors.Add("carousel: " + path + " has " + positions + " card positions for " + cards + " cards");
        return new[] { "carousel: " + cards + " cards, " + positions + " positions" };
    }
}
