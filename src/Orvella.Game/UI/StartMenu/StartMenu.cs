using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The entry scene's start menu: the play button loads "GameScene" once, the label shows the version. While the
/// analytics consent was never recorded the play button stays hidden and the server-connect path starts the game.
/// </summary>
public sealed class StartMenu : Behaviour
{
    /// <summary>Preference a resolved cloud-save conflict leaves behind; the start menu clears it.</summary>
    public const string ConflictResolvedKey = "ConflictResolved";

    /// <summary>The play button.</summary>
    public Button? play;

    /// <summary>The version text.</summary>
    public Label? versionLabel;

    protected override void OnEnable()
    {
        play?.OnClick.AddListener(OnPlay);
        if (versionLabel != null) versionLabel.Text = "v" + Application.Version;
        if (PlayerPrefs.GetInt(ConflictResolvedKey) > 0) PlayerPrefs.DeleteKey(ConflictResolvedKey);
        EventManager.Subscribe<Social_LoginStart>(this, OnLoginStart);
        EventManager.Subscribe<Social_LoginEnded>(this, OnLoginEnded);
    }

    protected override void OnDisable()
    {
        // Only its own listener: the tap sound on the button comes and goes by itself.
        play?.OnClick.RemoveListener(OnPlay);
        EventManager.Unsubscribe<Social_LoginStart>(OnLoginStart);
        EventManager.Unsubscribe<Social_LoginEnded>(OnLoginEnded);
    }

    protected override void Start()
    {
        EventManager.Fire(new StartMenuLoaded());
        var analytics = AnalyticsController.Instance;
        if (analytics is { IsFirstStart: true })
        {
            analytics.PolicySignedEvent();
            if (play != null) play.GameObject.SetActive(false);
        }
    }

    private void OnPlay()
    {
        // A second tap finds no listener: the game scene loads once.
        play?.OnClick.RemoveListener(OnPlay);
        ScenesLoadingController.Instance?.LoadSceneByTemplate("GameScene");
    }

    private void OnLoginStart(Social_LoginStart e)
    {
        if (play != null) play.Interactable = false;
    }

    private void OnLoginEnded(Social_LoginEnded e)
    {
        if (play != null) play.Interactable = true;
    }
}
