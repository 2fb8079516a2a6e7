using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// The store's product ids are written in three places: the store catalogue (the one source), the store sheet and
/// the game server's seed. A product missing from one of them cannot be bought or is never granted, so the content
/// check fails when the sheet differs from the catalogue or the seed lacks a payment option for a catalogue product
/// (or sells one the catalogue does not have). Runs as a step of <see cref="ContentCheck"/>.
/// </summary>
public static class ProductListCheck
{
    /// <summary>Resource path of the store sheet.</summary>
    public const string SheetPath = "Configs/Sheets/InApps";

    /// <summary>Resource path of the game server's catalogue seed.</summary>
    public const string SeedPath = "Server/seed";

    /// <summary>Compares the product lists; adds the differences to <paramref name="errors"/>.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var catalogue = Ids(StateMigrator.ProductCatalogPath, text => JArray.Parse(text).Select(p => (string?)p["id"]), errors);
        var sheet = Ids(SheetPath, text => (JObject.Parse(text)["ItemsList"] as JArray ?? new JArray()).Select(p => (string?)p["ProductId"]), errors);
        var seed = Ids(SeedPath, text => (JObject.Parse(text)["paymentOptions"] as JArray ?? new JArray()).Select(p => (string?)p["productId"]), errors);
        if (catalogue == null) return new[] { "products: not checked" };
        if (sheet != null) Compare(catalogue, sheet, "the store sheet " + SheetPath, errors);
        if (seed != null) Compare(catalogue, seed, "the server seed " + SeedPath, errors);
        return new[] { "products: " + catalogue.Count + " store products" };
    }

    private static void Compare(SortedSet<string> catalogue, SortedSet<string> other, string otherName, List<string> errors)
    {
        foreach (var id in catalogue.Except(other)) errors.Add("products: " + otherName + " lacks the store product " + id);
        foreach (var id in other.Except(catalogue)) errors.Add("products: " + otherName + " lists " + id + ", which the store catalogue does not");
    }

    private static SortedSet<string>? Ids(string path, Func<string, IEnumerable<string?>> read, List<string> errors)
    {
        var text = Resources.LoadText(path);
        if (text == null)
        {
            errors.Add("products: " + path + " is missing");
            return null;
        }
        try
        {
            var ids = read(text).ToList();
            if (ids.Any(string.IsNullOrEmpty)) errors.Add("products: " + path + " has an entry without a product id");
            return new SortedSet<string>(ids.Where(i => !string.IsNullOrEmpty(i))!, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or ArgumentException)
        {
            errors.Add("products: " + path + " does not read (" + e.Message + ")");
            return null;
        }
    }
}
