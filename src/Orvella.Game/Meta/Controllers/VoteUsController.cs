using System.Xml;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.RateUs;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State.VoteUs;

/// <summary>
/// The vote-us prompt (save element "vote_us"), a container singleton: while the "vote_us" holiday runs it takes
/// the rate-us prompt's place, with at least 15 won levels between offers, and ends for good once the player agreed.
/// It is the vote-us window's flow while it lives.
/// </summary>
public sealed partial class VoteUsController : SController, IAskingFlow
{
    /// <summary>Won levels needed between two offers.</summary>
    public const int LevelsBetweenOffers = 15;

    private readonly HolidaysManager? holidays;
    private readonly Action<Level_End> onLevelEnd;
    private State state = new();
    private bool voteUsRunning;

    public VoteUsController() : this(null)
    {
    }

    public VoteUsController(HolidaysManager? holidays)
    {
        this.holidays = holidays;
        onLevelEnd = HandleLevelEnd;
    }

    public override string debugName => nameof(VoteUsController);

    /// <summary>Sends the player to the store's voting page.</summary>
    public IVoteUsActivityExecutor Executor { get; set; } = new AndroidVoteUsActivityExecutor();

    /// <summary>The record, for reading.</summary>
    public State Record => state;

    /// <summary>
    /// Due when the network is reachable, 15 levels were won since the last offer, the holiday runs, the player has
    /// not agreed, it was not offered since the last won level, and the game was updated, the current level is a
    /// rate-us level, or it is level 80 or later of the third salon of the second region.
    /// </summary>
    public bool IsVoteRequired =>
        PromptRules.NetworkReachable && state.LevelsPlayedSinceVoteOffered > LevelsBetweenOffers - 1 && voteUsRunning
        && !state.IsVoter && !state.IsOfferedOnLevel
        && (state.IsUpdated || PromptRules.IsOnRateUsLevel || IsLateLevel(ProgressController.Instance?.LevelId));

    /// <summary>The prompt was offered (the window sets it as it opens): the count of won levels starts again.</summary>
    public bool OfferedOnLevel
    {
        get => state.IsOfferedOnLevel;
        set
        {
            state.IsOfferedOnLevel = value;
            state.LevelsPlayedSinceVoteOffered = 0;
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
        if (VoteUsWindow.Flow is LoggedAskingFlow) VoteUsWindow.Flow = this;
    }

    public override void Load(XmlNode node)
    {
        var read = new State();
        read.Load(node);
        state = read;
        var version = state.LastVersion ?? "";
        if (PromptRules.NoteVersion(ref version, ref state.IsUpdated)) ChangeState();
        state.LastVersion = version;
    }

    /// <summary>Asks whether the holiday runs, as the rate-us prompt does; a first start's version waits for the next save.</summary>
    public override void PostLoad()
    {
        voteUsRunning = holidays?.CheckEvent(RateUsController.VoteUsEvent) != null;
        var version = state.LastVersion ?? "";
        PromptRules.NoteVersion(ref version, ref state.IsUpdated);
        state.LastVersion = version;
    }

    public override void Save(SaveElement element) => state.Save(element);

    public override void Stop()
    {
        EventManager.Unsubscribe(onLevelEnd);
        if (ReferenceEquals(VoteUsWindow.Flow, this)) VoteUsWindow.Flow = new LoggedAskingFlow(nameof(VoteUsWindow));
    }

    /// <summary>The player agreed: never asked again, and the voting page opens.</summary>
    public void ShowVoteUsActivity()
    {
        state.IsVoter = true;
        ChangeState();
        Executor.ShowActivity();
    }

    void IAskingFlow.ShowActivity() => ShowVoteUsActivity();

    private static bool IsLateLevel(LevelId? level) => level is { Region: 1, Location: 2, Level: >= 80 };

    private void HandleLevelEnd(Level_End end)
    {
        if (!end.Win) return;
        state.IsOfferedOnLevel = false;
        state.LevelsPlayedSinceVoteOffered++;
        ChangeState();
    }
}
