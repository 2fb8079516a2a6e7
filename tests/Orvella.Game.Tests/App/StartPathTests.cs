/*
 * Covers the way from the entry scene to the game scene: the reachability check, the login and the
 * load that follows. Reachability and login are static hooks, which the tests replace with lambdas
 * that answer at once, later or by throwing. Connector and Menu build the two components with
 * their buttons and labels; the host is then stepped and the tests look at the log, the button
 * state and whether the game scene is loading.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.App;

/// <summary>The start menu and the server-connect component that take the player from the entry scene to the game scene.</summary>
public class StartPathTests : GameStateTestBase
{
    /// <summary>
    /// Hooks are reset first so that no login from another test is left over. The registry is
    /// emptied before the scene files are installed, since clearing it later would remove the scene
    /// to be loaded.
    /// </summary>
    public StartPathTests()
    {
        ResetStartHooks();
        SceneRegistry.Clear();
        Templates.InstallSceneFiles();
        GameState.TryCreate();
    }

    /// <summary>The reachability and login hooks as the game ships them.</summary>
    internal static void ResetStartHooks()
    {
        InternetChecker.Reachability = null;
        ServerConnector.StartAuthSequence = null;
        ServerConnector.ForgetSignInAhead();
    }

    /// <summary>
    /// False also when there is no model or one of another type, as the pattern fails on both.
    /// </summary>
    private static bool GameSceneLoading() =>
        ScenesLoadingController.Instance!.Model is LoadingModel { IsLoading: true };

    /// <summary>
    /// The text and busy objects are created and returned even when they are not wired up, so a
    /// test can show that an unassigned part is left untouched.
    /// </summary>
    private static (ServerConnector connector, Button play, GameObject text, GameObject busy) Connector(bool withText = true, bool withBusy = true)
    {
        var menu = new GameObject("StartMenu");
        var play = new GameObject("Play").AddComponent<Button>();
        play.Transform.SetParent(menu.Transform, false);
        var text = new GameObject("Label");
        var busy = new GameObject("Busy");
        busy.SetActive(false);
        var c = menu.AddComponent<ServerConnector>();
        c.playButton = play;
        if (withText) c.playButtonText = text;
        if (withBusy) c.playButtonTrobber = busy;
        return (c, play, text, busy);
    }

    [Fact]
    public void OfflineTheConnectorSkipsTheLoginAndLoadsTheGameScene()
    {
        InternetChecker.Reachability = () => false;
        var attempts = 0;
        // Counts the calls and never answers, so a connector that waited for a login here would
        // not reach the load.
        ServerConnector.StartAuthSequence = _ => attempts++;
        var (_, play, text, busy) = Connector();
        Host.StepFrames(2);
        Assert.True(Logged("ServerConnector [has no internet]"));
        Assert.Equal(0, attempts);
        Assert.False(InternetChecker.internetConnectBool);
        Assert.True(GameSceneLoading());
        Assert.False(play.Interactable);
        Assert.False(text.ActiveSelf);
        Assert.True(busy.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "ServerConnector [has internet] > auth success")]
    [InlineData(false, "ServerConnector [has internet] > auth failed")]
    public void OnlineTheLoginRunsAndTheGameSceneLoadsWhateverItsResult(bool success, string line)
    {
        InternetChecker.Reachability = () => true;
        // Answers inside the call itself, so the connector must cope with a result that comes
        // before the login hook returns.
        ServerConnector.StartAuthSequence = done => done(success);
        Connector();
        Host.StepFrames(2);
        Assert.True(Logged(line));
        Assert.True(GameSceneLoading());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASignInStartedAheadIsTheOneTheConnectorWaitsFor(bool answeredBeforeTheConnector)
    {
        InternetChecker.Reachability = () => true;
        var attempts = 0;
        Action<bool>? answer = null;
        // Keeps the callback instead of calling it, so the test decides whether the answer comes
        // before or after the connector.
        ServerConnector.StartAuthSequence = done =>
        {
            attempts++;
            answer = done;
        };
        ServerConnector.SignInAhead();
        // The second call must join the sign-in under way; attempts stays at 1.
        ServerConnector.SignInAhead();
        if (answeredBeforeTheConnector) answer!(true);
        Connector();
        Host.StepFrames(2);
        Assert.Equal(1, attempts);
        // After the same two frames the load has begun if the answer was already there; otherwise
        // the connector is still waiting.
        Assert.Equal(answeredBeforeTheConnector, GameSceneLoading());
        if (!answeredBeforeTheConnector)
        {
            answer!(true);
            Host.StepFrames(1);
            Assert.True(GameSceneLoading());
        }
        Assert.Single(LogLines, l => l.Text == "ServerConnector [has internet] > auth success");
        // The connector took it: a later sign-in ahead is a new one.
        ServerConnector.SignInAhead();
        Assert.Equal(2, attempts);
    }

    [Fact]
    public void OfflineNoSignInStartsAhead()
    {
        InternetChecker.Reachability = () => false;
        var attempts = 0;
        ServerConnector.StartAuthSequence = _ => attempts++;
        ServerConnector.SignInAhead();
        Assert.Equal(0, attempts);
    }

    [Fact]
    public void WithoutALoginOrWhenItThrowsTheGameSceneStillLoadsOnce()
    {
        InternetChecker.Reachability = () => true;
        // Answers first and then throws. The answer given must count and the exception must not
        // add a second result, hence the single log line and the load.
        ServerConnector.StartAuthSequence = done =>
        {
            done(false);
            throw new InvalidOperationException("login already running");
        };
        Connector();
        Host.StepFrames(2);
        Assert.Single(LogLines, l => l.Text == "ServerConnector [has internet] > auth failed");
        Assert.True(GameSceneLoading());
    }

    [Fact]
    public void ReachabilityFollowsTheConfiguredServerAddress()
    {
        // The packed settings name no game server, and the test data folder has no settings file.
        BuildConfigs.BuildConfigsSettings.Reload();
        Assert.False(InternetChecker.PossibleAvailable());
        var reported = new List<bool>();
        var routine = InternetChecker.Check(reported.Add);
        // MoveNext returns false at the first step: with no server to ask, the check reports false
        // and ends without waiting a frame.
        Assert.False(routine.MoveNext());
        Assert.Equal(new[] { false }, reported);
    }

    /// <summary>
    /// The change runs in the order button, text, busy mark, and stops at the first missing part.
    /// Without the text, the busy mark stays off even when assigned; without the mark, the text is
    /// still hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AMissingPartOfThePlayButtonEndsTheChangeThere(bool withText, bool withBusy)
    {
        var (c, play, text, busy) = Connector(withText, withBusy);
        c.SetActivePlayButton(false);
        Assert.False(play.Interactable);
        Assert.Equal(!withText, text.ActiveSelf);
        Assert.Equal(withText && withBusy, busy.ActiveSelf);
    }

    private static (StartMenu menu, Button play, Label version) Menu()
    {
        var go = new GameObject("StartMenu");
        // Kept inactive until the button and label are assigned, so the menu finds them when it
        // wakes. It is switched on last.
        go.SetActive(false);
        var play = new GameObject("Play").AddComponent<Button>();
        play.Transform.SetParent(go.Transform, false);
        var version = new GameObject("Version").AddComponent<Label>();
        version.Transform.SetParent(go.Transform, false);
        var menu = go.AddComponent<StartMenu>();
        menu.play = play;
        menu.versionLabel = version;
        go.SetActive(true);
        return (menu, play, version);
    }

    /// <summary>
    /// Loads a saved state in which consent was already sent. With it the start menu shows its play
    /// button; on a first start, without it, the button is hidden.
    /// </summary>
    private static void RecordConsentSent()
    {
        var doc = new XmlDocument();
        doc.LoadXml("<analytics consent_sent=\"true\" />");
        AnalyticsController.Instance!.Load(doc.DocumentElement!);
    }

    [Fact]
    public void OnAFirstStartThePlayButtonIsHiddenAndTheMenuAnnouncesItself()
    {
        var loaded = 0;
        EventManager.Subscribe<StartMenuLoaded>(this, _ => loaded++);
        // Seeds the key so that its absence below proves the menu deletes it.
        PlayerPrefs.SetInt(StartMenu.ConflictResolvedKey, 2);
        var (_, play, version) = Menu();
        Host.Step();
        Assert.Equal(1, loaded);
        Assert.False(play.GameObject.ActiveSelf);
        Assert.Equal("v" + Application.Version, version.Text);
        Assert.False(PlayerPrefs.HasKey(StartMenu.ConflictResolvedKey));
    }

    [Fact]
    public void ThePlayButtonLoadsTheGameSceneOnceAndFollowsTheSocialLogin()
    {
        // Needed before Menu, or the play button would be hidden as on a first start.
        RecordConsentSent();
        var (_, play, _) = Menu();
        Host.Step();
        Assert.True(play.GameObject.ActiveSelf);
        EventManager.Fire(new Social_LoginStart());
        Assert.False(play.Interactable);
        EventManager.Fire(new Social_LoginEnded());
        Assert.True(play.Interactable);

        play.Press();
        Assert.True(GameSceneLoading());
        // The press has removed the button's listeners, so a second press cannot start another
        // load.
        Assert.Equal(0, play.OnClick.ListenerCount);
    }
}
