using Orvella.Bot.GamePlay.ManualInstructions;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.Bot.GamePlay;

/// <summary>
/// The bot at play in a level. Every 0.1 s of game time, while some servant role is idle, it plans: for each idle role
/// the servable order whose reward drops soonest (its stage ends first) among those it can still serve before they
/// expire (ties to the later guest; an order naming no station is served where its guest's turn is), then the
/// cleaning of a dirty free room for a role still idle, with the designers' hints around both. Each role's executor
/// then carries the chosen work out by emulated taps.
/// </summary>
public sealed class LevelAutoBot : IAutoBotHandler
{
    /// <summary>Game seconds between planning passes.</summary>
    public const float UpdateCommandsInterval = 0.1f;

    /// <summary>Game seconds between an executor's steps.</summary>
    public const float ExecutionInterval = 0.2f;

    /// <summary>Least game seconds an order must have left beyond the work's time cost.</summary>
    public const float MinTimeMargin = 1f;

    private static readonly int RoleCount = Enum.GetValues<Servant.Role>().Length;

    private readonly SharedParams sharedParams;
    private readonly HandlerExecutor[] handlerExecutors;
    private readonly float[] orderTimeLeft;
    private readonly InteractableHandler?[] bestTargets;
    private readonly Dictionary<SuiteType, int> cleanRoomsCount = new(8);
    private readonly Action<Level_Started> onLevelStart;
    private readonly Action<Level_End> onLevelEnd;
    private GameObject? hintsRoot;
    private float nextUpdateCommandTime;
    private IGuestOrderInteractable[]? guestStations;

    public LevelAutoBot(SharedParams sharedParams)
    {
        this.sharedParams = sharedParams;
        HandlerCreator = new HandlerCreator();
        orderTimeLeft = new float[RoleCount];
        bestTargets = new InteractableHandler?[RoleCount];
        handlerExecutors = new HandlerExecutor[RoleCount];
        for (var i = 0; i < RoleCount; i++) handlerExecutors[i] = new HandlerExecutor(ExecutionInterval, HandlerCreator);
        onLevelStart = HandleLevelStart;
        onLevelEnd = HandleLevelEnd;
        EventManager.Subscribe(this, onLevelStart);
        EventManager.Subscribe(this, onLevelEnd);
        if (LevelController.Instance is { IsPlaying: true }) InstantiateHints();
    }

    /// <summary>The pooled factory of handlers.</summary>
    public HandlerCreator HandlerCreator { get; }

    /// <summary>Game seconds between choosing work and its first step.</summary>
    public float ReactionSpeed { get; set; }

    /// <summary>The shared record.</summary>
    public SharedParams SharedParams => sharedParams;

    /// <summary>The executor of a role.</summary>
    public HandlerExecutor Executor(Servant.Role role) => handlerExecutors[(int)role];

    /// <summary>The hint template's instance while a level runs, or null.</summary>
    public GameObject? HintsRoot => hintsRoot;

    /// <summary>Plans, then lets every executor step, in role order.</summary>
    public void Update()
    {
        UpdateHandlers();
        foreach (var executor in handlerExecutors) executor.Update();
    }

    /// <summary>Every executor drops its work and waits a second of game time.</summary>
    public void Reset()
    {
        var next = Time.GameTime + 1f;
        foreach (var executor in handlerExecutors)
        {
            executor.SetHandler(null);
            executor.SetNextExecutionTime(next);
        }
    }

    /// <summary>The bot is disabled: listeners off, and the hints go when a level is playing.</summary>
    public void OnDisable()
    {
        EventManager.Unsubscribe(onLevelStart);
        EventManager.Unsubscribe(onLevelEnd);
        if (LevelController.Instance is { IsPlaying: true }) ClearHints();
    }

    /// <summary>Whether a role's executor has work, or else its servant is busy.</summary>
    public bool IsServantBusy(Servant.Role role)
    {
        if (!handlerExecutors[(int)role].IsEmpty) return true;
        return Servant.GetServant(role) is { IsBusy: true };
    }

    private void HandleLevelStart(Level_Started e)
    {
        guestStations = null;
        InstantiateHints();
    }

    private void HandleLevelEnd(Level_End e)
    {
        guestStations = null;
        ClearHints();
    }

    private void InstantiateHints()
    {
        if (SalonConfig.Instance is not { botHints: { Length: > 0 } path }) return;
        ClearHints();
        var template = Templates.Load(path);
        if (template == null)
        {
            Log.Warning("AutoBot: the hint template '{0}' is missing", path);
            return;
        }
        hintsRoot = template.Instantiate();
    }

    private void ClearHints()
    {
        if (hintsRoot != null && !hintsRoot.IsDestroyed) GameObject.Destroy(hintsRoot);
        hintsRoot = null;
    }

    private void UpdateHandlers()
    {
        var now = Time.GameTime;
        if (nextUpdateCommandTime > now) return;
        nextUpdateCommandTime = now + UpdateCommandsInterval;
        if (!CheckHasEmptyExecutor()) return;
        ResetBestTargetValues();
        HandleHints(BotHint.ExecOrder.Highest);
        ScanOrders();
        ApplyBestTargetValues();
        if (!CheckHasEmptyExecutor()) return;
        ResetBestTargetValues();
        HandleHints(BotHint.ExecOrder.AfterOrders);
        PlanRoomCleaning();
        if (CheckHasEmptyExecutor()) HandleHints(BotHint.ExecOrder.AfterRooms);
    }

    private void ScanOrders()
    {
        foreach (var guest in Guest.EnabledGuests)
        {
            if (guest.Order is not { CurrentState: Order.State.SERVABLE } order) continue;
            if ((order.Interactable ?? GuestStation(guest)) is not { } station) continue;
            var handler = HandlerCreator.Create(station);
            if (handler == null) continue;
            handler.SetCustomer(guest);
            if (handler.Blocker is { } blocker)
            {
                HandlerCreator.CacheHandler(handler);
                handler = blocker;
            }
            if (handler.Servant is not { } servant)
            {
                HandlerCreator.CacheHandler(handler);
                continue;
            }
            var role = (int)servant.role;
            var cost = handler.GetTimeCost();
            var t = StageSlack(order, cost);
            var candidate = order.TimeBeforeExpired - cost >= MinTimeMargin && handler.CanStart && handlerExecutors[role].IsEmpty && orderTimeLeft[role] >= t;
            if (!candidate)
            {
                HandlerCreator.CacheHandler(handler);
                continue;
            }
            orderTimeLeft[role] = t;
            if (bestTargets[role] is { } previous && !ReferenceEquals(previous, handler)) HandlerCreator.CacheHandler(previous);
            bestTargets[role] = handler;
        }
    }

    /// <summary>
    /// The station now serving a guest whose order names none (a scrub in its bench's line): the one-guest stations of
    /// the level, found once per level, are asked whose turn it is.
    /// </summary>
    private Interactable? GuestStation(Guest guest)
    {
        guestStations ??= GameObject.FindObjectsOfType<IGuestOrderInteractable>(includeInactive: true);
        foreach (var station in guestStations)
        {
            if (station is Interactable { IsActiveAndEnabled: true } interactable && ReferenceEquals(station.Customer, guest)) return interactable;
        }
        return null;
    }

    /// <summary>
    /// Game seconds to spare before the first stage end the work can still beat: the order's reward drops at each
    /// stage end, so the order whose next drop comes soonest goes first.
    /// </summary>
    internal static float StageSlack(Order order, float cost)
    {
        var c = order.Config;
        var done = order.t + cost;
        if (c.fast - done >= 0) return c.fast - done;
        if (c.fast + c.medium - done >= 0) return c.fast + c.medium - done;
        return c.fast + c.medium + c.slow - done;
    }

    private void PlanRoomCleaning()
    {
        cleanRoomsCount.Clear();
        foreach (var suite in Suite.EnabledSuites)
            cleanRoomsCount[suite.type] = cleanRoomsCount.GetValueOrDefault(suite.type) + (suite.IsClean && suite.Owner == null ? 1 : 0);
        Suite? pick = null;
        foreach (var suite in Suite.EnabledSuites)
        {
            if (suite.IsClean || suite.Owner != null) continue;
            if (pick == null || cleanRoomsCount[pick.type] >= cleanRoomsCount[suite.type]) pick = suite;
        }
        if (pick?.cleanStation is { } station && !IsServantBusy(station.servantRole))
        {
            var handler = HandlerCreator.Create(station);
            if (handler != null)
            {
                if (handler.Blocker is { } blocker)
                {
                    HandlerCreator.CacheHandler(handler);
                    handler = blocker;
                }
                if (handler.Servant is { } servant)
                {
                    var role = (int)servant.role;
                    if (bestTargets[role] is { } previous && !ReferenceEquals(previous, handler)) HandlerCreator.CacheHandler(previous);
                    bestTargets[role] = handler;
                }
                else HandlerCreator.CacheHandler(handler);
            }
            ApplyBestTargetValues();
        }
    }

    private bool CheckHasEmptyExecutor()
    {
        foreach (var executor in handlerExecutors)
        {
            if (executor.IsEmpty) return true;
        }
        return false;
    }

    private void ResetBestTargetValues()
    {
        for (var i = 0; i < RoleCount; i++)
        {
            orderTimeLeft[i] = float.MaxValue;
            bestTargets[i] = null;
        }
    }

    private void ApplyBestTargetValues()
    {
        for (var i = 0; i < RoleCount; i++)
        {
            if (bestTargets[i] is not { } handler) continue;
            if (handlerExecutors[i].IsEmpty)
            {
                handlerExecutors[i].SetHandler(handler);
                handlerExecutors[i].SetNextExecutionTime(Time.GameTime + ReactionSpeed);
            }
            else HandlerCreator.CacheHandler(handler);
            bestTargets[i] = null;
        }
    }

    private static void HandleHints(BotHint.ExecOrder execOrder)
    {
        foreach (var hint in BotHint.EnabledHints)
        {
            if (hint.execOrder == execOrder && !hint.IsDestroyed) hint.Process();
        }
    }
}
