/*
 * Boots the whole game on a save document written by the test and follows an upgrade reveal
 * through the raised event, the log and the document saved afterwards. The save and the event
 * subscription both come before Boot, because the reveal happens as the menu starts.
 */
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.App;

/// <summary>The shipped game run headless: a tier owned but not yet seen is revealed in the salon when the menu starts.</summary>
public sealed class MenuUpgradeRevealRunTests : BootedGameTestBase
{
    private static Orvella.State.Progress.Upgrade Record(string key) => ProgressController.Instance!.Upgrades.GetUpgradeData(key)!;

    [Fact]
    public void AnOpenedDeliveryIsRevealedWhenTheMenuStartsAndItsShownTierIsSaved()
    {
        WriteSaveDocument(LotusLaneSave(3, "<upgrade name=\"Reception\" tier=\"1\" shownTier=\"0\" /><upgrade name=\"TeaBar\" tier=\"0\" />"));
        var shown = new List<string[]>();
        EventManager.Subscribe<UpgradeAnimationManager.UpgradeAnimShown>(this, e => shown.Add(e.UpgradeKeys.ToArray()));
        Boot();
        Host.WaitUntil("an upgrade reveal", () => shown.Count > 0, 30, saw: () => LogText);

        Assert.Equal(new[] { "Reception" }, Assert.Single(shown));
        Assert.Contains(LogLines, l => l.Text == "bakers: 1");
        Assert.Equal((1, 1), (Record("Reception").Tier, Record("Reception").ShownTier));
        Host.StepFrames(2);
        // With tier and shown tier both 1, the saved element carries no shownTier attribute. The
        // next test feeds in that same form as an upgrade with nothing pending.
        Assert.Null(SavedElement("progress").SelectSingleNode("region/location/upgrade[@name='Reception']/@shownTier"));
        Assert.DoesNotContain(LogLines, l => l.Level == Orvella.Engine.LogLevel.Exception);
    }

    [Fact]
    public void NothingPendingOffersNoReveal()
    {
        WriteSaveDocument(LotusLaneSave(3, "<upgrade name=\"Reception\" tier=\"1\" />"));
        Boot();
        // An absence gives no event to wait for, so the menu gets six seconds in which a reveal
        // could appear.
        Host.RunSeconds(6);
        Assert.DoesNotContain(LogLines, l => l.Text.StartsWith("bakers: ", StringComparison.Ordinal));
    }
}
