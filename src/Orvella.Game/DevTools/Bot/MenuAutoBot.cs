using Orvella.Bot.Menu;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The bot's handler between levels: every half second it looks at the top window (or the screen when none is open),
/// keeps or makes the handler for it and lets that handler press the button that moves the game on.
/// </summary>
public sealed class MenuAutoBot : IAutoBotHandler
{
    /// <summary>Seconds (unscaled) between two menu steps.</summary>
    public const float UpdateInterval = 0.5f;

    private readonly SharedParams sharedParams;
    private float nextUpdateTime;
    private MenuHandler? currentHandler;
    private HandlerCreator handlerCreator;

    public MenuAutoBot(SharedParams sharedParams)
    {
        this.sharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "MenuAutoBot: no shared params");
        handlerCreator = MakeCreator();
    }

    /// <summary>The shared record the menu handlers read.</summary>
    public SharedParams SharedParams => sharedParams;

    /// <summary>The handler now in use, or null.</summary>
    public MenuHandler? CurrentHandler => currentHandler;

    /// <summary>The creator of the next handler.</summary>
    public HandlerCreator HandlerCreator => handlerCreator;

    /// <summary>One menu step, at most every <see cref="UpdateInterval"/> unscaled seconds.</summary>
    public void Update()
    {
        if (Time.UnscaledTime < nextUpdateTime || DebugScreen.IsPanelActive) return;
        nextUpdateTime = Time.UnscaledTime + UpdateInterval;
        var window = WindowManager.Exists ? WindowManager.Instance.CurrentWindow : null;
        if (window == null)
        {
            var screen = MainMenuController.Instance is { IsDestroyed: false } ? MenuHandler.Screen.MainMenu
                : ConsentHandler.ShownAgreement() != null ? MenuHandler.Screen.Consent
                : MenuHandler.Screen.StartMenu;
            if (currentHandler == null || currentHandler.TargetScreen != screen) currentHandler = handlerCreator.Create(screen);
        }
        else if (currentHandler == null || currentHandler.TargetWindowType != window.Type) currentHandler = handlerCreator.Create(window.Type);
        currentHandler?.Update();
    }

    /// <summary>Session emulation changed: the next handler comes from the matching creator; the current one stays.</summary>
    public void HandleSessionEmulationChanged() => UpdateSessionEmulationMode();

    /// <summary>Chooses the creator by <see cref="SharedParams.SessionEmulationEnabled"/>.</summary>
    public void UpdateSessionEmulationMode() => handlerCreator = MakeCreator();

    private HandlerCreator MakeCreator() =>
        sharedParams.SessionEmulationEnabled ? new SessionEmulationHandlerCreator(sharedParams) : new HandlerCreator(sharedParams);
}
