/*
 * Proves that an order with no icon is found even when a random pick inside a deck hides it. One
 * plain order and one deck go into temporary content, and the check must report the two bare
 * orders by deck and type.
 */
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Data.Checks;

public sealed class OrderIconCheckTests
{
    [Fact]
    public void AnOrderWithoutAnIconFailsTheCheckWhereverItsDeckHidesIt()
    {
        using var content = new TempContent();
        // The icons need a sprite that loads, so a shipped one is copied to the path they name.
        content.Write("Sprites/tea.json", File.ReadAllText(Path.Combine(Orvella.Engine.Resources.FindDefaultRoot(), "Sprites", "Items", "tea.json")));
        content.Write("Orders/Fine.json", "{\"$kind\":\"OrderItemAsset\",\"itemType\":\"Tea\",\"icon\":{\"value\":{\"$asset\":\"Sprites/tea\"}}}");
        // A deck of a pictured order and, behind a random pick, two orders with no picture (a picture that does not load
        // already fails the asset's own load).
        content.Write("Orders/Deck.json", "{\"$kind\":\"OrderDeck\",\"options\":[{\"$kind\":\"OrderItemAsset\",\"itemType\":\"Tea\",\"icon\":{\"value\":{\"$asset\":\"Sprites/tea\"}}},"
            + "{\"$kind\":\"RandomOrder\",\"options\":[{\"$kind\":\"OrderItemAsset\",\"itemType\":\"Towel\"},{\"$kind\":\"MoveInAsset\"}]}]}");
        var errors = new List<string>();

        var summary = OrderIconCheck.Run(null, errors).Single();

        // Comparing the count inside Assert.True lets a failure print the summary and every error.
        Assert.True(errors.Count == 2, summary + ": " + string.Join("; ", errors));
        Assert.All(errors, e => Assert.StartsWith("Orders/Deck: an order of ", e, StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("OrderItemAsset has no icon", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("MoveInAsset has no icon", StringComparison.Ordinal));
        // One order in Fine and three in Deck make 4; OrderDeck and RandomOrder only hold options
        // and are not counted.
        Assert.StartsWith("order pictures: 4 orders", summary, StringComparison.Ordinal);
    }
}
