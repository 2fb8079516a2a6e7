/*
 * Builds two small salons, A and B, in temporary content and checks that a picture shared by two
 * different things is reported. Each case names a fault, which the test turns into file contents,
 * partly through the arguments to Salon and partly by overwriting files that Salon wrote.
 * Boosters, a buff and journal previews are written in every case, so a case differs from the
 * sound one only by its fault. The check must return exactly the expected message, or nothing for
 * the empty fault.
 */
namespace Orvella.Game.Tests.Data.Checks;

public sealed class PictureCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no files carry over from one fault to the
    /// next.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    // A salon with two items, a check-in and a station each, all with their own pictures; a case then breaks one.
    private void Salon(string name, string tea = "Sprites/tea", string towel = "Sprites/towel", string checkIn = "Sprites/bed", string shelf = "Sprites/shelf")
    {
        // The salon's name is part of each item type, so TeaA and TeaB are different things and
        // may not share a picture.
        content.Write("Salons/Serenity/" + name + "/SalonConfig.json",
            "{\"itemTypes\":{\"Tea" + name + "\":{\"icon\":{\"value\":\"" + tea + "\"}},\"Towel" + name + "\":{\"icon\":{\"value\":\"" + towel + "\"}}}}");
        content.Write("Orders/" + name + "/CheckInBed.json", "{\"$kind\":\"MoveInAsset\",\"icon\":{\"value\":{\"$asset\":\"" + checkIn + "\"}},\"correctSuiteType\":\"Bed" + name + "\"}");
        // The order repeats its item's own icon, which is allowed because both show the same item.
        content.Write("Orders/" + name + "_Deck.json", "{\"$kind\":\"OrderDeck\",\"options\":[{\"$kind\":\"OrderItemAsset\",\"itemType\":\"Tea" + name + "\",\"icon\":{\"value\":{\"$asset\":\"" + tea + "\"}}}]}");
        content.Write("Scenes/Salons/" + name + ".json", "[{\"name\":\"Stations\",\"components\":[],\"children\":[{\"name\":\"Shelf\",\"components\":[{\"type\":\"SpriteRenderer\",\"Sprite\":{\"$asset\":\"" + shelf + "\"}},{\"type\":\"ItemHeap\",\"itemType\":\"Towel" + name + "\"}]}]}]");
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("item tea", "item types: item TeaA (Salons/Serenity/A/SalonConfig), item TeaB (Salons/Serenity/B/SalonConfig) share Sprites/tea")]
    [InlineData("order", "Orders/A_Deck: the order of TeaA shows Sprites/towel, the item's own icon is Sprites/teaA")]
    [InlineData("check-in", "orders: check-in to BedA (Orders/A/CheckInBed), check-in to BedB (Orders/B/CheckInBed) share Sprites/bed")]
    [InlineData("check-in shows an item", "orders: item TowelA, check-in to BedA (Orders/A/CheckInBed) share Sprites/towel")]
    [InlineData("station", "stations: the TowelA station (Scenes/Salons/A Shelf), the TowelB station (Scenes/Salons/B Shelf) share Sprites/shelf")]
    [InlineData("booster", "boosters: booster Speed (UserInterface/Configs/BoostersBase), booster Coins (UserInterface/Configs/BoostersBase) share Sprites/bolt")]
    [InlineData("journal", "journal entries of Salons/Serenity/A/A: entry Desk (Previews/Desk), entry Bar (Previews/Bar) share Sprites/desk")]
    public void TwoThingsTheContentTellsApartNeverShareAPicture(string fault, string error)
    {
        // Without a fault the pictures are distinct: A has teaA, towel, bedA and shelfA, while B
        // has teaB, towelB, bedB and shelfB. In "check-in shows an item", A's check-in takes
        // Sprites/towel, the icon of TowelA.
        Salon("A", shelf: "Sprites/shelfA", checkIn: fault == "check-in shows an item" ? "Sprites/towel" : "Sprites/bedA",
            towel: "Sprites/towel", tea: fault == "item tea" ? "Sprites/tea" : "Sprites/teaA");
        Salon("B", tea: fault == "item tea" ? "Sprites/tea" : "Sprites/teaB", towel: "Sprites/towelB",
            checkIn: fault == "check-in" ? "Sprites/bedA" : "Sprites/bedB", shelf: fault == "station" ? "Sprites/shelfA" : "Sprites/shelfB");
        // This write and the next replace the files from Salon, moving both check-ins from
        // Sprites/bedA to Sprites/bed, the path in the expected message.
        if (fault == "check-in")
            content.Write("Orders/A/CheckInBed.json", "{\"$kind\":\"MoveInAsset\",\"icon\":{\"value\":{\"$asset\":\"Sprites/bed\"}},\"correctSuiteType\":\"BedA\"}");
        if (fault == "check-in")
            content.Write("Orders/B/CheckInBed.json", "{\"$kind\":\"MoveInAsset\",\"icon\":{\"value\":{\"$asset\":\"Sprites/bed\"}},\"correctSuiteType\":\"BedB\"}");
        // Both stations move from Sprites/shelfA to Sprites/shelf in the same way.
        if (fault == "station")
        {
            content.Write("Scenes/Salons/A.json", "[{\"name\":\"Stations\",\"components\":[],\"children\":[{\"name\":\"Shelf\",\"components\":[{\"type\":\"SpriteRenderer\",\"Sprite\":{\"$asset\":\"Sprites/shelf\"}},{\"type\":\"ItemHeap\",\"itemType\":\"TowelA\"}]}]}]");
            content.Write("Scenes/Salons/B.json", "[{\"name\":\"Stations\",\"components\":[],\"children\":[{\"name\":\"Shelf\",\"components\":[{\"type\":\"SpriteRenderer\",\"Sprite\":{\"$asset\":\"Sprites/shelf\"}},{\"type\":\"ItemHeap\",\"itemType\":\"TowelB\"}]}]}]");
        }
        // The icon of TeaA stays Sprites/teaA, so its order now shows the wrong picture. Only that
        // mismatch is expected, with no second error for using TowelA's icon.
        if (fault == "order")
            content.Write("Orders/A_Deck.json", "{\"$kind\":\"OrderDeck\",\"options\":[{\"$kind\":\"OrderItemAsset\",\"itemType\":\"TeaA\",\"icon\":{\"value\":{\"$asset\":\"Sprites/towel\"}}}]}");
        content.Write("UserInterface/Configs/BoostersBase.json", "{\"Boosts\":[{\"Key\":\"Speed\",\"icon\":\"Sprites/bolt\"},{\"Key\":\"Coins\",\"icon\":\""
            + (fault == "booster" ? "Sprites/bolt" : "Sprites/tips") + "\"}]}");
        // A buff shows its booster's own picture.
        content.Write("UserInterface/Configs/BuffsBase.json", "{\"Buffs\":[{\"Key\":\"InfinitySpeed\",\"icon\":\"Sprites/bolt\",\"booster\":\"Speed\"}]}");
        content.Write("Salons/Serenity/A/A.json", "{\"items\":{\"Desk\":{\"shopPreview\":\"Previews/Desk\"},\"Bar\":{\"shopPreview\":\"Previews/Bar\"}},\"recommendations\":{}}");
        // Both previews also contain Sprites/Icons/star, and the sound case expects no error, so
        // that shared star must not count.
        content.Write("Previews/Desk.json", "[{\"name\":\"Tier0\",\"components\":[{\"type\":\"Image\",\"Sprite\":{\"$asset\":\"Sprites/desk\"}},{\"type\":\"Image\",\"Sprite\":{\"$asset\":\"Sprites/Icons/star\"}}]}]");
        content.Write("Previews/Bar.json", "[{\"name\":\"Tier0\",\"components\":[{\"type\":\"Image\",\"Sprite\":{\"$asset\":\"" + (fault == "journal" ? "Sprites/desk" : "Sprites/bar") + "\"}},{\"type\":\"Image\",\"Sprite\":{\"$asset\":\"Sprites/Icons/star\"}}]}]");

        var errors = PictureCheck.Check(content.Root);

        // The whole lists are compared, so a fault that sets off a second message fails as well.
        Assert.Equal(error.Length == 0 ? Array.Empty<string>() : new[] { error }, errors);
    }
}
