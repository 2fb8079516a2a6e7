using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State.RateUs;

/// <summary>
/// The rate-us prompt (save element "rate_us"), a container singleton: due at the salon's rate-us levels or after
/// an update, once per offer until a level is won, never while the "vote_us" holiday runs and never again once the
/// player agreed. It is the rate-us window's flow while it lives.
/// </summary>
public sealed partial class RateUsController : SController, IAskingFlow
{
    /// <summary>The holiday during which the vote-us prompt runs instead.</summary>
    public const string VoteUsEvent = "vote_us";

    private readonly HolidaysManager? holidays;
    private readonly Action<Level_End> onLevelEnd;
    private State state = new();
    private bool voteUsRunning;
    private bool? forcedRequired;

    public RateUsController() : this(null)
    {
    }

    public RateUsController(HolidaysManager? holidays)
    {
        this.holidays = holidays;
        onLevelEnd = HandleLevelEnd;
    }

    public override string debugName => nameof(RateUsController);

    /// <summary>Sends the player to the store's review; the store's app-details page by default.</summary>
    public IReviewActivityExecutor Executor { get; set; } = new AndroidReviewActivityExecutor();

    /// <summary>The record, for reading.</summary>
    public State Record => state;

    /// <summary>
    /// Due when the vote-us holiday is not running, the player has not agreed, it was not offered since the last
    /// won level, the network is reachable, and the game was updated or the current level is a rate-us level.
    /// </summary>
    public bool IsRateRequired
    {
        get => forcedRequired ?? (!voteUsRunning && !state.IsRater && !state.IsOfferedOnLevel && PromptRules.NetworkReachable
            && (state.IsUpdated || PromptRules.IsOnRateUsLevel));
        internal set => forcedRequired = value;
    }

    /// <summary>The prompt was offered (the window sets it as it opens); an offer clears the update flag.</summary>
    public bool OfferedOnLevel
    {
        get => state.IsOfferedOnLevel;
        set
        {
            state.IsOfferedOnLevel = value;
            if (value) state.IsUpdated = false;
            ChangeState();
        }
    }

    public override void Init()
    {
        // A container singleton outlives a reload; a save without its element starts from a new record.
        state = new State();
        EventManager.Subscribe(this, onLevelEnd);
        // A flow a host or test put in place stays; only the logging default gives way.
        if (RateUsWindow.Flow is LoggedAskingFlow) RateUsWindow.Flow = this;
    }

    public override void Load(XmlNode node)
    {
        var read = new State();
        read.Load(node);
        state = read;
        if (PromptRules.NoteVersion(ref state.LastVersion, ref state.IsUpdated)) ChangeState();
    }

    /// <summary>
    /// Asks once per game-state build whether the vote-us holiday runs, now that the holidays and their saved state
    /// are loaded. A first start stores the version with the next save; it does not write the save on its own.
    /// </summary>
    public override void PostLoad()
    {
        voteUsRunning = holidays?.CheckEvent(VoteUsEvent) != null;
        PromptRules.NoteVersion(ref state.LastVersion, ref state.IsUpdated);
    }

    public override void Save(SaveElement element) => state.Save(element);

    public override void Stop()
    {
        EventManager.Unsubscribe(onLevelEnd);
        if (ReferenceEquals(RateUsWindow.Flow, this)) RateUsWindow.Flow = new LoggedAskingFlow(nameof(RateUsWindow));
    }

    /// <summary>The player agreed: never asked again, and the store's review opens.</summary>
    public void ShowRateUsActivity()
    {
        state.IsRater = true;
        ChangeState();
        Executor.ShowActivity();
    }

    void IAskingFlow.ShowActivity() => ShowRateUsActivity();

    private void HandleLevelEnd(Level_End end)
    {
        if (!end.Win) return;
        state.IsOfferedOnLevel = false;
        ChangeState();
    }
}
