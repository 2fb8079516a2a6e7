using System.Collections;
using Core.Network;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The start menu's server-connect path: disables the play button, checks reachability, logs the device account in
/// when online and then loads "GameScene" whatever the login's result.
/// </summary>
public sealed class ServerConnector : Behaviour
{
    /// <summary>The start menu's play button.</summary>
    public Button? playButton;

    /// <summary>The object with the button's label.</summary>
    public GameObject? playButtonText;

    /// <summary>The object with the button's busy indicator.</summary>
    public GameObject? playButtonTrobber;

    /// <summary>
    /// The device-account login, reporting success or failure through its callback; null runs the game-server
    /// client's login sequence (tests install a scripted one).
    /// </summary>
    public static Action<Action<bool>>? StartAuthSequence { get; set; }

    private static void DeviceAccountLogin(Action<bool> done) => NetworkEngine.StartAuthSequence(() => done(true), () => done(false));

    // A login that answers and then throws still loads the game scene once.
    private bool authAnswered;

    // The sign-in started ahead of the connector, until a connector takes it.
    private static SignIn? ahead;

    /// <summary>
    /// Starts the sign-in before the connector comes, when the game server can be reached: the entry scene calls it
    /// once the consent gate is passed and before the game state's first build, so the round trip runs beside that
    /// build instead of after it. The next connector takes its answer (at once when it came already) instead of
    /// signing in itself. Nothing else changes: the game scene still loads once the sign-in has answered.
    /// </summary>
    public static void SignInAhead()
    {
        if (ahead != null || !InternetChecker.PossibleAvailable()) return;
        var signIn = ahead = new SignIn();
        Authenticate(signIn.Answer);
    }

    /// <summary>Forgets a sign-in started ahead that no connector took (tests).</summary>
    internal static void ForgetSignInAhead() => ahead = null;

    /// <summary>Makes the play button usable (label shown) or busy (indicator shown); a missing part ends the change.</summary>
    public void SetActivePlayButton(bool isActive)
    {
        if (playButton == null) return;
        playButton.Interactable = isActive;
        if (playButtonText == null) return;
        playButtonText.SetActive(isActive);
        if (playButtonTrobber == null) return;
        playButtonTrobber.SetActive(!isActive);
    }

    /// <summary>Loads the game scene by its template.</summary>
    public void LoadGameScene()
    {
        var loader = ScenesLoadingController.Instance;
        if (loader == null)
        {
            Log.Error("ServerConnector: no game state to load the game scene with");
            return;
        }
        loader.LoadSceneByTemplate("GameScene");
    }

    protected override void Start() => StartRoutine(Connect());

    private IEnumerator Connect()
    {
        SetActivePlayButton(false);
        CoroutineRunner.CreateCoroutineRunner().StartCoroutine(InternetChecker.Check(OnCheck));
        yield return null;
    }

    private void OnCheck(bool reachable)
    {
        if (!reachable)
        {
            ahead = null;
            Log.Info("ServerConnector [has no internet]");
            LoadGameScene();
            return;
        }
        if (ahead is { } signIn)
        {
            ahead = null;
            signIn.Then(OnAuth);
            return;
        }
        Authenticate(OnAuth);
    }

    private static void Authenticate(Action<bool> done)
    {
        var auth = StartAuthSequence ?? DeviceAccountLogin;
        try
        {
            auth(done);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            done(false);
        }
    }

    // A sign-in's first answer, kept until someone takes it.
    private sealed class SignIn
    {
        private bool? answer;
        private Action<bool>? taker;

        public void Answer(bool success)
        {
            if (answer != null) return;
            answer = success;
            taker?.Invoke(success);
        }

        public void Then(Action<bool> take)
        {
            if (answer is { } known) take(known);
            else taker = take;
        }
    }

    private void OnAuth(bool success)
    {
        if (authAnswered) return;
        authAnswered = true;
        Log.Info(success ? "ServerConnector [has internet] > auth success" : "ServerConnector [has internet] > auth failed");
        LoadGameScene();
    }
}
