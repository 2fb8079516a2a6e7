using Orvella.Game;
using Orvella.UI;
using Screen = Orvella.Game.MenuHandler.Screen;

namespace Orvella.Bot.Menu;

/// <summary>Makes the bot's handler for a screen or a window type; a derived creator swaps in other handlers.</summary>
public class HandlerCreator
{
    public readonly SharedParams SharedParams;

    public HandlerCreator(SharedParams sharedParams) =>
        SharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "HandlerCreator: no shared params");

    /// <summary>The handler of a screen, or null.</summary>
    public MenuHandler? Create(Screen screen) => screen switch
    {
        Screen.StartMenu => CreateStartMenuScreenHandler(),
        Screen.MainMenu => CreateMainMenuScreenHandler(),
        _ => null,
    };

    /// <summary>The handler of a window type, or null (logged for a type the bot does not know).</summary>
    public MenuHandler? Create(WindowType type)
    {
        switch (type)
        {
            case WindowType.AdditionalWindow: return CreateAdditionalWindowHandler();
            case WindowType.WinWindow: return CreateWinWindowHandler();
            case WindowType.RetryLevelWindow: return CreateRetryWindowHandler();
            case WindowType.PlayWindow: return CreatePlayWindowHandler();
            case WindowType.ShopWindow: return Words(0.5f, type, "XButton");
            case WindowType.JournalWindow: return CreateJournalWindowHandler();
            case WindowType.DeliveryWindow: return CreateDeliveryWindowHandler();
            case WindowType.ChestWindow: return CreateChestWindowHandler();
            case WindowType.VideoAdsWindow: return new VideoAdsWindowHandler(SharedParams);
            case WindowType.OfferRejectWindow: return CreateOfferRejectWindowHandler();
            case WindowType.SalonSwitchWindow: return CreateLocSwitchWindowHandler();
            case WindowType.SalonChooser: return Words(0.3f, type, "XButton");
            case WindowType.SecondChanceWindow: return new SecondChanceWindowHandler();
            case WindowType.RewardWindow: return Words(0.3f, type, "OkButton");
            case WindowType.WinStreakWindow or WindowType.WinStreakEndWindow or WindowType.WinStreakStartWindow: return Words(0.3f, type, "OkBtn");
            case WindowType.StreakLoseConfirmWindow: return Words(0.3f, type, "GiveUpButton");
            case WindowType.RateUsWindow: return Words(0.3f, type, "RefuseBtn");
            case WindowType.PlayerReturnStartWindow or WindowType.PlayerReturnProgressWindow or WindowType.PlayerReturnFinishWindow:
                return Words(0.3f, type, "OkBtn");
            case WindowType.NotificationsPermissionWindow: return Words(0.3f, type, "RefuseBtn");
            case WindowType.LevelFailedWindow or WindowType.ObjectivesWindow or WindowType.WIPWindow: return null;
            default:
                Orvella.Engine.Log.Warning("WindowHandler doesn't implemented for type {0}", type.ToString());
                return null;
        }
    }

    public virtual MenuHandler CreateMainMenuScreenHandler() => new MainMenuHandler(SharedParams);

    public virtual MenuHandler CreateStartMenuScreenHandler() => new StartMenuHandler();

    public virtual MenuHandler CreateWinWindowHandler() => new WinWindowHandler(SharedParams);

    public virtual MenuHandler CreateJournalWindowHandler() => new JournalWindowHandler(SharedParams);

    public virtual MenuHandler CreatePlayWindowHandler() => new PlayWindowHandler(SharedParams);

    public virtual MenuHandler CreateRetryWindowHandler() => new RetryLevelWindowHandler(SharedParams);

    public virtual MenuHandler CreateOfferRejectWindowHandler() => Words(0f, WindowType.OfferRejectWindow, "y");

    public virtual MenuHandler CreateLocSwitchWindowHandler() => Words(0f, WindowType.SalonSwitchWindow, "NextBtn");

    public virtual MenuHandler CreateChestWindowHandler() => new ChestsWindowHandler();

    public virtual MenuHandler CreateDeliveryWindowHandler() => new DeliveryWindowHandler();

    public virtual MenuHandler CreateAdditionalWindowHandler() => new AdditionalWindowHandler(SharedParams);

    private static ButtonsSequenceHandler Words(float interval, WindowType type, params string[] words) =>
        new(words, interval) { TargetWindowType = type };
}
