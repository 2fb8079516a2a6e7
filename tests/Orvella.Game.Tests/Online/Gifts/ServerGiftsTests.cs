/*
 * Exercises server gifts from listing to acceptance against a stubbed server. A Level_Out event
 * makes the game ask /income/list, a gift with items is paid out through a reward window, and
 * /income/accept then tells the server. Tests script the replies, fire the event, let replies land
 * with Settle and close windows with Take. They judge the outcome by the change in crystals, the
 * number of requests and the ids left in GrantedUnaccepted, which holds gifts paid out but not yet
 * accepted.
 */
using System.Xml;
using Core.Network;
using Orvella.Events;
using Orvella.Game.Tests.Online.Network;
using Orvella.Game.Tests.TestSupport;
using Orvella.Game.Tests.UI.Activities;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Online.Gifts;

public sealed class ServerGiftsTests : MenuActivityTestBase
{
    /// <summary>
    /// The first gift mixes an upper-case item name with an unknown one, and the second has a valid
    /// item, so one list covers name matching, filtering and the choice of a single gift.
    /// </summary>
    private const string Gift = "{\"code\":0,\"payload\":{\"incomes\":[{\"id\":\"g1\",\"msg\":\"<b>Thanks!</b>\",\"items\":{\"CRYSTALS\":5,\"nonsense\":3}},"
        + "{\"id\":\"g2\",\"msg\":\"more\",\"items\":{\"coins\":50}}]}}";

    private readonly StubServer server = StubServer.WithAccount();
    /// <summary>
    /// Read by the accept handler at each request, so assigning it mid-test changes the next
    /// answer. An id under faults means that gift was not accepted.
    /// </summary>
    private string acceptReply = "{\"code\":0,\"payload\":{\"faults\":[]}}";

    public ServerGiftsTests()
    {
        NetworkSettings.CurrentBuild.Network_AppServerHost = StubServer.Host;
        NetworkEngine.Transport = new HttpTransport(server);
        server.On("/income/accept", _ => (System.Net.HttpStatusCode.OK, acceptReply));
    }

    private static ServerIncomesController Gifts => ServerIncomesController.Instance!;

    /// <summary>
    /// Waits for either callback and does not check which one came; a null done means the sequence
    /// is still running.
    /// </summary>
    private void LogIn()
    {
        bool? done = null;
        NetworkEngine.StartAuthSequence(() => done = true, () => done = false);
        Host.WaitUntil("the gift check to end", () => done != null, 3.5f);
    }

    /// <summary>
    /// Both counts must reach zero: a reply from outside can land as dispatcher work that still has
    /// to run.
    /// </summary>
    private void Settle() => Host.WaitUntil("the replies in flight to land", () => Host.World.Dispatcher.ExternalPending == 0 && Host.World.Dispatcher.Pending == 0, 2);

    /// <summary>Presses OK in the reward window and lets it close and run its completion.</summary>
    private void Take(WindowController window)
    {
        window.GetComponent<RewardWindow>()!.OnOk();
        // A closed window may be destroyed, dropped from the manager's list or only hidden, so any
        // of the three ends the wait. The Settle after it lets the accept request get its reply
        // before the caller counts.
        Host.WaitUntil("the reward window to close", () => window.IsDestroyed || !Manager.Windows.Contains(window) || window.State == WindowController.WindowState.Hidden, 9.5f, saw: () => window.State);
        Settle();
    }

    private int Sent(string path) => server.Paths.Count(p => p == path);

    [Fact]
    public void AGiftWithoutItemsIsAcceptedSilently()
    {
        LogIn();
        server.On("/income/list", "{\"code\":0,\"payload\":{\"incomes\":[{\"id\":\"empty\",\"msg\":\"hi\",\"items\":{}}]}}");
        EventManager.Fire(new Level_Out());
        Settle();
        Assert.Equal(1, Sent("/income/accept"));
        Assert.DoesNotContain(nameof(RewardWindow), Opened);
    }

    [Fact]
    public void GiftsAskedForWhileLoggedOutAreListedOnceAfterTheLoginAndTheFirstIsGrantedOnce()
    {
        server.On("/income/list", Gift);
        var crystals = BalanceController.Instance!.Cryst;
        // Three events before the login must collapse into one list request after it, not three.
        for (var i = 0; i < 3; i++) EventManager.Fire(new Level_Out());
        LogIn();
        Settle();
        Assert.Equal(1, Sent("/income/list"));
        var window = WaitForTop(WindowType.RewardWindow);
        // CRYSTALS comes out as crystals and nonsense is dropped, so neither letter case nor an
        // unknown name spoils the gift.
        Assert.Equal(["crystals"], window.GetComponent<RewardWindow>()!.Reward!.Items.Keys);
        Take(window);
        Assert.Equal(5, BalanceController.Instance.Cryst - crystals);
        Assert.Equal(1, Sent("/income/accept"));
        Assert.Empty(Gifts.GrantedUnaccepted);
        Assert.Single(Opened, o => o == nameof(RewardWindow));
    }

    [Fact]
    public void AGiftWhoseAcceptanceFailedIsRetriedWithoutASecondGrantAlsoAfterARestart()
    {
        using var logs = new LogCapture();
        LogIn();
        server.On("/income/list", "{\"code\":0,\"payload\":{\"incomes\":[{\"id\":\"g1\",\"msg\":\"x\",\"items\":{\"crystals\":5}}]}}");
        // The request itself succeeds with code 0; only the fault entry says that g1 is still open
        // on the server.
        acceptReply = "{\"code\":0,\"payload\":{\"faults\":[\"g1\"]}}";
        var crystals = BalanceController.Instance!.Cryst;
        EventManager.Fire(new Level_Out());
        Settle();
        Take(WaitForTop(WindowType.RewardWindow));
        Assert.Contains("ServerIncomeController: Income g1 fail to accept", logs.Errors);
        Assert.Equal(["g1"], Gifts.GrantedUnaccepted);

        // The record travels with the save, as the crystals do.
        var doc = new XmlDocument();
        var element = doc.CreateElement("server_incomes");
        // Stands in for a restart: the controller writes its record and reads it back, and g1 must
        // survive this or the next listing would pay it again.
        Gifts.Save(element);
        Gifts.Load(element);

        acceptReply = "{\"code\":0,\"payload\":{\"faults\":[]}}";
        EventManager.Fire(new Level_Out());
        Settle();
        // The second listing sends a second accept but pays nothing: the gain stays 5, not 10, and
        // no second window opens.
        Assert.Equal(5, BalanceController.Instance.Cryst - crystals);
        Assert.Equal(2, Sent("/income/accept"));
        Assert.Empty(Gifts.GrantedUnaccepted);
        Assert.Single(Opened, o => o == nameof(RewardWindow));
    }

    [Theory]
    [InlineData("listed again while its window is open")]
    [InlineData("twice in one list")]
    public void AGiftClaimedTwiceIsGrantedOnce(string how)
    {
        LogIn();
        const string one = "{\"id\":\"g1\",\"msg\":\"x\",\"items\":{\"crystals\":5}}";
        server.On("/income/list", "{\"code\":0,\"payload\":{\"incomes\":[" + one + (how == "twice in one list" ? "," + one : "") + "]}}");
        var crystals = BalanceController.Instance!.Cryst;
        EventManager.Fire(new Level_Out());
        Settle();
        var first = WaitForTop(WindowType.RewardWindow);
        if (how != "twice in one list")
        {
            // Lists g1 again before its first window is confirmed, when the gift is not yet
            // settled with the server.
            EventManager.Fire(new Level_Out());
            Settle();
        }

        Take(first);
        // Closes up to three further reward windows if they appear; the loop ends as soon as none
        // comes within the allowed run. A repeated window would be tolerated here, since only the
        // balance decides the test.
        for (var i = 0; i < 3 && Host.RunUntil(() => Manager.CurrentWindow is { Type: WindowType.RewardWindow } w && w != first, 120); i++)
            Take(Manager.CurrentWindow!);
        EventManager.Fire(new Level_Out());
        Settle();

        Assert.Equal(5, BalanceController.Instance.Cryst - crystals);
        Assert.Empty(Gifts.GrantedUnaccepted);
    }
}
