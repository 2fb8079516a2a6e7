namespace Orvella.Game;

/// <summary>The main menu of an emulated player: plays the session's wins, then waits for the next session.</summary>
public sealed class SessionEmulationMenuHandler : MainMenuHandler
{
    public SessionEmulationMenuHandler(SharedParams sharedParams) : base(sharedParams)
    {
    }

    public override void Update()
    {
        if (!CheckCanUpdate()) return;
        if (SharedParams.SessionWins < SharedParams.SessionsSchedule.WinsPerSession) base.Update();
        // A failed wait (no game state) leaves the counters, so the next step asks again.
        else SharedParams.WaitNextSession();
    }

    /// <summary>The emulated player waits for deliveries instead of skipping their time.</summary>
    public override void DeliverJournalItems()
    {
    }
}
