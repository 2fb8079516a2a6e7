using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Amber Dunes' last three levels steep their herbal orders at a herbalist's counter in the herb shelf's place: the
/// bellboy brings a sand pouch or a flask of argan oil, and the counter turns whichever he holds into a herbal one.
/// </summary>
public sealed class AmberDunesLaterLevelsTests : SalonLevelTestBase
{
    public AmberDunesLaterLevelsTests() : base(57)
    {
    }

    private void StartLevel(int level)
    {
        BootAtLevel(2, level);
        Run("tap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the level did not start");
    }

    [Theory]
    [InlineData("/Stations/SandBin", "Sand")]
    [InlineData("/Stations/OilCellar", "Oil")]
    public void TheThirteenthLevelsCounterSteepsWhatTheBellboyBringsIntoAHerbalOrder(string stock, string brought)
    {
        StartLevel(12);
        Assert.Equal(new LevelId(0, 2, 12), ProgressController.Instance!.LevelId);
        var counter = Find("/Stations/HerbCounter");
        Assert.True(counter.ActiveInHierarchy);
        Assert.False(Find("/Stations/HerbShelf").ActiveInHierarchy);

        var bellboy = Servant.GetServant(Servant.Role.Bellboy)!;
        var heap = Find(stock).GetComponent<ItemHeap>()!;
        Assert.True(Host.RunUntil(() => heap.Count > 0, 60 * 10), stock + " stayed empty");
        Assert.True(TapUntil(heap.Invoke, () => bellboy.HasItem(brought)), "the bellboy took no " + brought + "\n" + Staff());
        Assert.True(TapUntil("tap @/Stations/HerbCounter\n", () => bellboy.HasItem("Herbal") && !bellboy.HasItem(brought)), brought + " was not steeped into a herbal one" + "\n" + Staff());
    }

    [Fact]
    public void TheTwelfthLevelKeepsItsHerbShelf()
    {
        StartLevel(11);
        Assert.True(Find("/Stations/HerbShelf").ActiveInHierarchy);
        Assert.False(Find("/Stations/HerbCounter").ActiveInHierarchy);
    }

}
