/*
 * Checks that the store sheet and the server seed list the same products as the store catalogue.
 * The theory varies the sheet and the seed against a fixed catalogue of a and b, and the last test
 * damages one list and leaves out the other. The three lists spell the id key differently: id,
 * ProductId and productId.
 */
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Data.Checks;

public class ProductListCheckTests
{
    private const string Catalogue = "[{\"id\":\"a\"},{\"id\":\"b\"}]";

    [Fact]
    public void The_shipped_product_lists_agree()
    {
        var errors = new List<string>();
        Assert.Equal(new[] { "products: 25 store products" }, ProductListCheck.Run(null, errors));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Expected errors are joined with | and compared in order. In the second row the sheet has x
    /// in place of b, which gives two: first the missing b, then the unknown x.
    /// </summary>
    [Theory]
    [InlineData("[{\"ProductId\":\"a\"},{\"ProductId\":\"b\"}]", "[{\"productId\":\"a\"},{\"productId\":\"b\"}]", "")]
    [InlineData("[{\"ProductId\":\"a\"},{\"ProductId\":\"x\"}]", "[{\"productId\":\"a\"},{\"productId\":\"b\"}]",
        "products: the store sheet Configs/Sheets/InApps lacks the store product b|products: the store sheet Configs/Sheets/InApps lists x, which the store catalogue does not")]
    [InlineData("[{\"ProductId\":\"a\"},{\"ProductId\":\"b\"}]", "[{\"productId\":\"a\"}]", "products: the server seed Server/seed lacks the store product b")]
    [InlineData("[{\"ProductId\":\"a\"},{\"ProductId\":\"b\"},{}]", "[{\"productId\":\"a\"},{\"productId\":\"b\"}]",
        "products: Configs/Sheets/InApps has an entry without a product id")]
    public void Lists_that_differ_from_the_store_catalogue_fail_the_check(string sheet, string seed, string expected)
    {
        using var content = new TempContent();
        content.Write("Configs/Store/ProductCatalog.json", Catalogue);
        content.Write("Configs/Sheets/InApps.json", "{\"ItemsList\":" + sheet + "}");
        content.Write("Server/seed.json", "{\"paymentOptions\":" + seed + "}");
        var errors = new List<string>();
        ProductListCheck.Run(null, errors);
        // Splitting an empty string would give one empty entry, so the passing row needs an empty
        // array.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : expected.Split('|'), errors);
    }

    [Fact]
    public void A_missing_or_damaged_list_is_named()
    {
        using var content = new TempContent();
        content.Write("Configs/Store/ProductCatalog.json", Catalogue);
        // The seed is never written here. A sheet that does not parse must not stop the check from
        // reporting the missing seed.
        content.Write("Configs/Sheets/InApps.json", "{not json");
        var errors = new List<string>();
        ProductListCheck.Run(null, errors);
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("products: Configs/Sheets/InApps does not read", errors[0]);
        Assert.Equal("products: Server/seed is missing", errors[1]);
    }
}
