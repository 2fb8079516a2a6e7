/*
 * Runs the objective art check on the shipped content, then on a temporary content folder with
 * planted gaps. The check returns summary lines and adds each problem to the list passed in, so
 * the tests compare that list in full and in order.
 */
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Level;

public sealed class ObjectivesArtCheckTests
{
    [Fact]
    public void TheShippedIconSetsPass()
    {
        var errors = new List<string>();

        var lines = ObjectivesArtCheck.Run(null, errors);

        Assert.Empty(errors);
        Assert.Equal(new[] { "objectives: 2 icon sets" }, lines);
    }

    [Fact]
    public void AMissingSetEntryOrSpriteIsReported()
    {
        using var content = new TempContent();
        content.Write("Sprites/Icons/coin.json", "{\"width\":4,\"height\":4,\"shapes\":[]}");
        // Builds an entry for each type except None and Time. Only Time is then reported, so None
        // needs no entry. Gold's red path alone points to a sprite that was not written, and the
        // halloween set is left out altogether.
        var entries = string.Join(",", Enum.GetNames<ObjectiveType>().Where(n => n is not ("None" or "Time"))
            .Select(n => "{\"Key\":\"" + n + "\",\"sprite\":\"Sprites/Icons/coin\",\"greenSprite\":\"Sprites/Icons/coin\",\"redSprite\":\"" + (n == "Gold" ? "Sprites/Icons/gone" : "Sprites/Icons/coin") + "\"}"));
        content.Write("UserInterface/Configs/ObjectivesBase.json", "{\"Objectives\":[" + entries + "]}");
        var errors = new List<string>();

        ObjectivesArtCheck.Run(null, errors);

        Assert.Equal(new[]
        {
            "objectives: UserInterface/Configs/ObjectivesBase: \"Time\" has no entry",
            "objectives: UserInterface/Configs/ObjectivesBase: Gold: red \"Sprites/Icons/gone\" not found",
            "objectives: UserInterface/Configs/Objectives_halloween: not found",
        }, errors);
    }
}
