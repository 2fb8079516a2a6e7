/*
 * Checks how UpgradeShop builds the preview shown on a shop card and how it picks the sprite of
 * one tier. ShopWithPreview writes a star sprite and a preview template into a temporary content
 * folder, then builds a shop where Reception points at that template and Plain has none. It has to
 * run before a preview or sprite is requested, because the shop finds both by content path.
 * Dispose drops the template cache along with the folder it was read from.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Salon;

public sealed class ShopPreviewTests : SalonTestBase
{
    /// <summary>
    /// Desk is inactive, so the probe on it is found only by a search that includes inactive
    /// objects. Its tiers list maps tier 0 to Small, whose image has no sprite, and tier 1 to
    /// Large, whose image shows the star.
    /// </summary>
    private const string Preview = """
        { "name": "ReceptionPreview", "children": [
          { "name": "Desk", "active": false, "components": [ { "type": "PreviewProbe", "tiers": [ { "$ref": "Desk/Small" }, { "$ref": "Desk/Large" } ] } ],
            "children": [
              { "name": "Small", "components": [ { "type": "Image" } ] },
              { "name": "Large", "components": [ { "type": "Image", "Sprite": { "$asset": "Sprites/star" } } ] } ] } ] }
        """;

    private readonly TempContent content = new();

    public override void Dispose()
    {
        // A template cached from the temporary folder must not outlive it, or a later test asking
        // for the same path could get this one.
        Templates.ClearCache();
        content.Dispose();
        base.Dispose();
    }

    private UpgradeShop ShopWithPreview()
    {
        // The sprite goes to the path that the template's $asset names, without the Icons folder
        // it has in the real resources.
        content.Write("Sprites/star.json", File.ReadAllText(Path.Combine(Resources.FindDefaultRoot(), "Sprites", "Icons", "star.json")));
        content.Write("Prefabs/Previews/Reception.json", Preview);
        var shop = Shop(("Reception", new[] { Bought(), Bought() }), ("Plain", new[] { Bought() }));
        shop.GetItem("Reception")!.shopPreview = "Prefabs/Previews/Reception";
        return shop;
    }

    /// <summary>
    /// The target is nine tenths of the parent's width: 1000 in 500 shrinks to 450, hence 0.45. A
    /// width of 450 already fits exactly and 300 is left as it is, while the very small 50 is
    /// enlarged, but only to twice its size.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 0.45f)]
    [InlineData(50, 500, 2f)]
    [InlineData(300, 500, 1f)]
    [InlineData(450, 500, 1f)]
    public void APlainPreviewIsFittedToItsParentsWidth(float width, float parentWidth, float scale) =>
        Assert.Equal(scale, UpgradeShop.PreviewScale(width, parentWidth), 4);

    [Fact]
    public void ATemplatePreviewIsMadeOnceAndEveryUpgradeableObjectInItShowsTheTier()
    {
        var shop = ShopWithPreview();
        var parent = new GameObject("Card");

        var first = shop.FindOrCreateShopPreview(parent.Transform, "Reception", 1);
        var again = shop.FindOrCreateShopPreview(parent.Transform, "Reception", 0);

        Assert.Same(first, again);
        Assert.Equal("Reception", first.Name);
        Assert.Single(parent.Transform.Children);
        // The probe notes two entries per showing, the bare tier and key:tier. The second call
        // returns the existing object but still applies its own tier, so the entries for 0 follow
        // those for 1.
        Assert.Equal(new[] { "1", "Reception:1", "0", "Reception:0" }, first.GetComponentInChildren<PreviewProbe>(includeInactive: true)!.Seen);
    }

    [Fact]
    public void AnItemWithoutATemplateGetsAPlainImageNamedAfterIt()
    {
        var shop = ShopWithPreview();
        var parent = new GameObject("Card");

        var preview = shop.FindOrCreateShopPreview(parent.Transform, "Plain", 0);

        Assert.Equal("Plain", preview.Name);
        Assert.NotNull(preview.GetComponent<Image>());
        Assert.Same(parent.Transform, preview.Transform.Parent);
        Assert.Throws<KeyNotFoundException>(() => shop.FindOrCreateShopPreview(parent.Transform, "missing", 0));
    }

    [Fact]
    public void TheTierPictureComesFromThatTiersObjectInTheTemplate()
    {
        var shop = ShopWithPreview();

        // Tier 1 resolves to Large and its star. The nulls below have different causes: tier 2 is
        // past the template's list, Plain has no template, and tier 0 resolves to Small, whose
        // image has no sprite.
        Assert.Equal("star", shop.FindSpriteForCurrentGrade("Reception", 1)?.Name);
        Assert.Null(shop.FindSpriteForCurrentGrade("Reception", 2));
        Assert.Null(shop.FindSpriteForCurrentGrade("Plain", 0));
        Assert.Null(shop.FindSpriteForCurrentGrade("Reception", 0));
        Assert.Null(GameObject.Find("PreviewProbe"));
    }
}
