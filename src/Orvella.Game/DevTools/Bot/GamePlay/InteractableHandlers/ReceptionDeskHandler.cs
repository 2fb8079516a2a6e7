using Orvella.Game;
using Orvella.State;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>
/// Checking the desk's front guest in or out: tap the desk, then, once the room choice shows, the room the guest wants
/// (or a room of the most common free type). While the gold or match-key goal is open and the order is not yet slow, a
/// guest whose type of room exists waits for it; a guest without a clean room first needs a dirty one cleaned.
/// </summary>
public sealed partial class ReceptionDeskHandler : InteractableHandlerBase<ReceptionDesk>
{
    private readonly HandlerCreator handlerCreator;
    private readonly SuiteFinderProxy suiteFinder;
    private State state;

    public ReceptionDeskHandler(HandlerCreator handlerCreator)
    {
        this.handlerCreator = handlerCreator;
        suiteFinder = new SuiteFinderProxy(this);
    }

    /// <summary>Where the work stands.</summary>
    public State CurrentState => state;

    /// <summary>The room type the customer wants, or null.</summary>
    public SuiteType? WantedSuiteType => suiteFinder.WantedType;

    private bool MovingOut => interactable != null && interactable.CurrentGuestMoveOut;

    private bool CustomerIsAtFront => interactable?.queue is { } queue && Customer != null && ReferenceEquals(queue.Current, Customer.GameObject);

    protected override void HandleCustomerUpdated()
    {
        SuiteType? wanted = null;
        if (Customer?.Order is MoveInOrder { speed: not Order.Speed.SLOW, moveInAsset: { } asset }) wanted = asset.correctSuiteType;
        suiteFinder.SetSuiteType(wanted);
    }

    protected override bool GetCanStart()
    {
        if (Customer == null || interactable?.queue == null || !CustomerIsAtFront) return false;
        if (MovingOut && IsBusy) return false;
        if (!MovingOut && suiteFinder.TryFindRoom(true) == null) return false;
        return StationCanStart;
    }

    protected override InteractableHandler? GetBlocker()
    {
        if (MovingOut || interactable?.queue == null || !CustomerIsAtFront || suiteFinder.TryFindRoom(true) != null) return null;
        return suiteFinder.TryFindRoom(false)?.cleanStation is { } station ? handlerCreator.Create(station) : null;
    }

    protected override bool GetIsDone() => state == State.Done;

    protected override void HandleUpdate()
    {
        switch (state)
        {
            case State.ClickSelf: ClickSelf(); break;
            case State.WaitClicked:
                if (MovingOut)
                {
                    if (!IsBusy) state = State.Done;
                }
                else if (!IsBusy)
                {
                    state = State.ClickSelf;
                    ClickSelf();
                }
                else if (RoomCanBeChosen()) state = State.ClickNearestRoom;
                break;
            case State.ClickNearestRoom: ClickNearestRoom(); break;
        }
    }

    private void ClickSelf()
    {
        if (IsBusy)
        {
            if (!RoomCanBeChosen()) return;
            state = State.ClickNearestRoom;
            ClickNearestRoom();
            return;
        }
        if (MovingOut || suiteFinder.TryFindRoom(true) != null)
        {
            Tap();
            state = State.WaitClicked;
        }
        else state = State.Done;
    }

    private void ClickNearestRoom()
    {
        // The room is chosen through its selection mark, which is what takes the tap while the choice shows.
        if (suiteFinder.TryFindRoom(true) is { } suite) ClickHelper.ClickSceneObject(suite.selector is { } mark ? mark.GameObject : suite.GameObject);
        state = State.Done;
    }

    private static bool RoomCanBeChosen()
    {
        foreach (var suite in Suite.EnabledSuites)
        {
            if (suite.selector is { IsActiveAndEnabled: true, IsSelectable: true }) return true;
        }
        return false;
    }

    /// <summary>Whether the customer waits for the type of room it wants (the goal would gain from it).</summary>
    internal bool WaitsForWantedType()
    {
        if (ObjectivesController.ScoreObjective is not { IsActive: true } score) return false;
        var goldOpen = score.GoldScore < score.GoldGoal && ObjectivesController.NoBanished is not { IsActive: true } && ObjectivesController.NoExpired is not { IsActive: true };
        var matchKeyOpen = score.MatchKeysScore < score.MatchKeyGoal;
        return (goldOpen || matchKeyOpen) && Customer?.Order is { speed: not Order.Speed.SLOW } && suiteFinder.WantedType != null;
    }

    protected override void HandleReset()
    {
        state = State.ClickSelf;
        suiteFinder.Reset();
    }
}
