using Orvella.Game;

namespace Orvella.Bot.Menu;

/// <summary>The creator while session emulation is on: the handlers that play a human's day of sessions.</summary>
public sealed class SessionEmulationHandlerCreator : HandlerCreator
{
    public SessionEmulationHandlerCreator(SharedParams sharedParams) : base(sharedParams)
    {
    }

    public override MenuHandler CreateMainMenuScreenHandler() => new SessionEmulationMenuHandler(SharedParams);

    public override MenuHandler CreateJournalWindowHandler() => new SessionEmulationJournalHandler(SharedParams);

    public override MenuHandler CreateAdditionalWindowHandler() => new SessionEmulationAdditionalWindowHandler(SharedParams);
}
