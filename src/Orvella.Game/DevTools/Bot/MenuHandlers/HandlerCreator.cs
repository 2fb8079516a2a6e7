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
        Screen.Consent => new ConsentHandler(),
        _ => null,
    };

    /// <summary>
    /// Windows that move on by themselves: the bot presses nothing on them and waits, as a player would (the goals fly
    /// in and out, the failed level hands over to its offer, the stand-in video plays to its end).
    /// </summary>
    public static readonly IReadOnlyList<WindowType> WaitedWindows = new[]
    {
        WindowType.LevelFailedWindow, WindowType.ObjectivesWindow, WindowType.DummyAd,
    };

    /// <summary>Registered windows the bot never meets, each with the reason; meeting one is a finding of the run.</summary>
    public static readonly IReadOnlyDictionary<WindowType, string> NeverMet = new Dictionary<WindowType, string>
    {
        [WindowType.AdErrorWindow] = "nothing in the game opens it, and it has no template to open",
    };

    /// <summary>The handler of a window type, or null (logged, and a finding of the run, for a type without a way on).</summary>
    public MenuHandler? Create(WindowType type)
    {
        switch (type)
        {
            case WindowType.AdditionalWindow: return CreateAdditionalWindowHandler();
            case WindowType.WinWindow: return CreateWinWindowHandler();
            case WindowType.RetryLevelWindow: return CreateRetryWindowHandler();
            case WindowType.PlayWindow: return CreatePlayWindowHandler();
            case WindowType.JournalWindow: return CreateJournalWindowHandler();
            case WindowType.DeliveryWindow: return CreateDeliveryWindowHandler();
            case WindowType.ChestWindow: return CreateChestWindowHandler();
            case WindowType.VideoAdsWindow: return new VideoAdsWindowHandler(SharedParams);
            case WindowType.OfferRejectWindow: return CreateOfferRejectWindowHandler();
            case WindowType.SalonSwitchWindow: return CreateLocSwitchWindowHandler();
            case WindowType.SecondChanceWindow: return new SecondChanceWindowHandler();
            case WindowType.DailyBonusWindow: return CreateDailyBonusWindowHandler();
            case WindowType.OfferWindow: return CreateOfferWindowHandler();
            // One handler bound to the level-up type serves both: on the max window it is therefore made anew at every
            // step, and presses at every step.
            case WindowType.ZenLevelUpWindow or WindowType.ZenLevelMaxWindow: return CreateZenLevelUpWindowHandler();
        }
        if (WaitedWindows.Contains(type)) return new WaitingHandler(type);
        if (BotButtonWords.Find(type) is { } words) return Words(words);
        if (WindowWaysOn.Find(type) is { } way) return new WindowButtonHandler(type, way.Button, way.Interval);
        if (NeverMet.TryGetValue(type, out var reason)) BotRun.Finding("met the window " + type + ", which it should never meet (" + reason + ")");
        else
        {
            Orvella.Engine.Log.Warning("WindowHandler doesn't implemented for type {0}", type.ToString());
            BotRun.Finding("met the window " + type + " and has no way on");
        }
        return null;
    }

    public virtual MenuHandler CreateMainMenuScreenHandler() => new MainMenuHandler(SharedParams);

    public virtual MenuHandler CreateStartMenuScreenHandler() => new StartMenuHandler();

    public virtual MenuHandler CreateWinWindowHandler() => new WinWindowHandler(SharedParams);

    public virtual MenuHandler CreateJournalWindowHandler() => new JournalWindowHandler(SharedParams);

    public virtual MenuHandler CreatePlayWindowHandler() => new PlayWindowHandler(SharedParams);

    public virtual MenuHandler CreateRetryWindowHandler() => new RetryLevelWindowHandler(SharedParams);

    public virtual MenuHandler CreateOfferRejectWindowHandler() => Words(BotButtonWords.Find(WindowType.OfferRejectWindow)!);

    public virtual MenuHandler CreateLocSwitchWindowHandler() => Words(BotButtonWords.Find(WindowType.SalonSwitchWindow)!);

    public virtual MenuHandler CreateDailyBonusWindowHandler() => new SuggestedButtonHandler { TargetWindowType = WindowType.DailyBonusWindow };

    public virtual MenuHandler CreateOfferWindowHandler() => new SuggestedButtonHandler { TargetWindowType = WindowType.OfferWindow };

    public virtual MenuHandler CreateZenLevelUpWindowHandler() => new SuggestedButtonHandler { TargetWindowType = WindowType.ZenLevelUpWindow };

    public virtual MenuHandler CreateChestWindowHandler() => new ChestsWindowHandler();

    public virtual MenuHandler CreateDeliveryWindowHandler() => new DeliveryWindowHandler();

    public virtual MenuHandler CreateAdditionalWindowHandler() => new AdditionalWindowHandler(SharedParams);

    private static ButtonsSequenceHandler Words(BotButtonWords.Row row) =>
        new(new[] { row.Word }, row.Interval) { TargetWindowType = row.Type };
}
