using System.Xml;
using Data.Configs;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "player_return": a player who stayed away gets a base reward on return,
/// then a main reward after three won levels; a very long absence swaps both for the ghost rewards. Absences are
/// measured on the device's own clock, from the previous session's start.
/// </summary>
public sealed partial class PlayerReturnController : StateController<PlayerReturnController>
{
    /// <summary>Won levels after the base reward that make the main reward available.</summary>
    public const int WinsForMainReward = 3;

    /// <summary>The feature lock of the comeback.</summary>
    public const string LockId = "PlayerReturn";

    /// <summary>The salon whose early levels never count as a comeback.</summary>
    public const string FirstSalonName = "OldNewYork";

    private static readonly ReturnedPlayerType[] TypesByRank = { ReturnedPlayerType.Mysterio, ReturnedPlayerType.Unstable, ReturnedPlayerType.Bustler };

    private readonly State state = new(TimeUtils.DeviceLocalNow);
    private DateTime previousVisit;

    public PlayerReturnController(GameState owner) : base(owner)
    {
        previousVisit = state.LastSessionTime;
    }

    /// <summary>The kind of returning player the current position makes: the highest whose first level was reached.</summary>
    public ReturnedPlayerType PlayerType
    {
        get
        {
            var config = Config;
            var progress = ProgressController.Instance;
            if (config == null || progress == null) return ReturnedPlayerType.None;
            var level = progress.LevelId;
            foreach (var type in TypesByRank)
            {
                if (config.Players.TryGetValue(Orvella.Utils.EnumName<ReturnedPlayerType>.Of(type), out var info) && level >= info.FirstLevel) return type;
            }
            return ReturnedPlayerType.None;
        }
    }

    /// <summary>Days away that earn the reward: the kind's, plus the extra days for a player who came back before.</summary>
    public int MissingTime
    {
        get
        {
            var config = Config;
            if (config == null || !config.Players.TryGetValue(Orvella.Utils.EnumName<ReturnedPlayerType>.Of(PlayerType), out var info)) return 0;
            return info.MissingTime + (state.IsFirstTime ? 0 : config.AdditionalMissingTime);
        }
    }

    /// <summary>Whole days from the previous visit to the device's local now.</summary>
    public int DaysPassed => (int)(TimeUtils.DeviceLocalNow - previousVisit).TotalDays;

    public bool IsFirstTime => state.IsFirstTime;

    /// <summary>The kind the rewards and texts follow: the one fixed when the run started, else the current one.</summary>
    public ReturnedPlayerType RunPlayerType => state.BaseRewardConfirmed ? state.PlayerType : PlayerType;

    /// <summary>The base reward was taken and the run towards the main reward goes on.</summary>
    public bool InProgress => state.BaseRewardConfirmed;

    public int Wins => state.Wins;

    public int ShownWins => state.ShownWins;

    public bool IsGhost => state.IsGhost;

    public bool IsLocked => ConfsController.Instance?.IsLocked(LockId) ?? false;

    /// <summary>The last level of the last region as the previous session left it.</summary>
    public LevelId LastCompletedLevelInPreviousGameSession { get; private set; }

    private static PlayerReturnInfo? Config => ConfsController.Instance?.PlayerReturn;

    public override void Init()
    {
        EventManager.Subscribe<Level_Prepare>(this, OnLevelPrepare);
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
        EventManager.Subscribe<Window_Hide>(this, OnWindowHide);
    }

    public override void Load(XmlNode node)
    {
        state.Load(node);
        previousVisit = state.LastSessionTime;
    }

    /// <summary>Starts the new session's clock and decides, once per session, whether this absence made a ghost.</summary>
    public override void PostLoad()
    {
        previousVisit = state.LastSessionTime;
        state.LastSessionTime = TimeUtils.DeviceLocalNow;
        LastCompletedLevelInPreviousGameSession = ProgressController.Instance?.GetLastCompletedLevel() ?? default;
        var type = PlayerType;
        if (type != ReturnedPlayerType.None && !state.BaseRewardConfirmed && type != ReturnedPlayerType.Bustler)
        {
            var ghostDays = Config?.Ghost.MissingTime ?? 0;
            if (DaysPassed >= MissingTime + ghostDays) state.IsGhost = true;
        }
        // The new session's start goes out with the next write: marking the state dirty here would write a fresh
        // state over a save that could not be read, before the player did anything.
    }

    public override void Save(SaveElement element) => state.Save(element);

    public override void Reset()
    {
        EventManager.Unsubscribe<Level_Prepare>(OnLevelPrepare);
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        EventManager.Unsubscribe<Window_Hide>(OnWindowHide);
        base.Reset();
    }

    /// <summary>Whether a comeback reward (the base one, or the main one after three wins) is waiting.</summary>
    public bool IsRewardAwailable()
    {
        var progress = ProgressController.Instance;
        var salon = progress?.CurrentLocationInfo()?.LocationData?.Name;
        if (salon == FirstSalonName && Config != null && Config.Players.TryGetValue(nameof(ReturnedPlayerType.Bustler), out var bustler)
            && LastCompletedLevelInPreviousGameSession.Level < bustler.FirstLevel.Level)
        {
            return false;
        }
        if (PlayerType == ReturnedPlayerType.None) return false;
        if (state.BaseRewardConfirmed) return state.Wins >= WinsForMainReward;
        return DaysPassed >= MissingTime;
    }

    /// <summary>The bundle to give now: the base reward, or the main one after it; the ghost's while a ghost.</summary>
    public RewardContent GetReward()
    {
        var config = Config;
        if (config == null) return new RewardContent();
        ReturnedPlayerInfo? info;
        if (state.IsGhost) info = config.Ghost;
        else
        {
            var type = state.BaseRewardConfirmed ? state.PlayerType : PlayerType;
            if (!config.Players.TryGetValue(type.ToString(), out info)) return new RewardContent();
        }
        return state.BaseRewardConfirmed ? info.MainReward : info.BaseReward;
    }

    /// <summary>Gives the pending reward and moves the comeback on: after the base reward the run starts, after the main one it ends.</summary>
    public void OnRewardConfirmed()
    {
        var type = RunPlayerType;
        GetReward().ApplyReward(new Analytics.Analytics.PlayerReturnSource((int)type), "");
        previousVisit = TimeUtils.DeviceLocalNow;
        state.BaseRewardConfirmed = !state.BaseRewardConfirmed;
        if (state.BaseRewardConfirmed)
        {
            state.PlayerType = type;
            state.IsFirstTime = false;
            EventManager.Fire(new PlayerReturn_Start());
        }
        else
        {
            state.IsGhost = false;
            state.Wins = 0;
            state.ShownWins = 0;
            EventManager.Fire(new PlayerReturn_Finish());
        }
        ChangeState();
    }

    /// <summary>Developer time shift: the previous visit lies that many hours further back. Does nothing on an ordinary device.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        state.LastSessionTime = state.LastSessionTime.AddHours(-hours);
        previousVisit = previousVisit.AddHours(-hours);
        ChangeState();
    }

    private void OnLevelPrepare(Level_Prepare e) => MainMenuController.Instance?.PlayerReturnProgressActivityGenerator.Cancel();

    private void OnLevelEnd(Level_End e)
    {
        if (!e.Win || !state.BaseRewardConfirmed || IsLocked) return;
        MainMenuController.Instance?.PlayerReturnProgressActivityGenerator.Require(false);
        state.Wins++;
        ChangeState();
    }

    private void OnWindowHide(Window_Hide e)
    {
        if (e.Window.Type != WindowType.PlayerReturnProgressWindow) return;
        state.ShownWins = state.Wins;
        ChangeState();
    }
}
