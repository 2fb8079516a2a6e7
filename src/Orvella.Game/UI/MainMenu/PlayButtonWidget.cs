using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The main menu's play button: a press asks the level starter to start the current level.</summary>
public class PlayButtonWidget : Behaviour
{
    /// <summary>The button object the player presses; its rectangle is what the play bot taps.</summary>
    public GameObject? Btn;

    private Button? button;

    /// <summary>Listens to the button's clicks.</summary>
    protected override void Awake()
    {
        button = (Btn ?? GameObject).GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    /// <summary>The press: the level starter takes it up at the menu's next idle frame.</summary>
    public void OnClick()
    {
        var starter = LevelStarter.Instance;
        if (starter != null) starter.StartFromMenu = true;
        MainMenuController.Instance?.RecommendationActivityGenerator.Cancel();
    }
}
