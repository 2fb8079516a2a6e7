using System.Xml;
using Data.Configs;
using Orvella.Events;
using Orvella.Game;
using LivesRecord = Orvella.State.Lives.State;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "lives": playing a level costs a life, a win gives it back, and one life
/// returns per restore period on the game clock, also while the game is closed. Every change is announced.
/// </summary>
public sealed class LivesController : StateController<LivesController>
{
    private const string MainMenuLock = "MainMenu";

    private readonly LivesRecord state = new();

    public LivesController(GameState owner) : base(owner)
    {
    }

    public int Lives => state.Lives;

    public int MaxLives => GeneralConfigs.MaxLives;

    public bool IsMaxLives => state.Lives >= MaxLives;

    /// <summary>Time until the next life: zero while the lives are full.</summary>
    public TimeDelta LiveTimer => IsMaxLives ? TimeDelta.Zero : state.LiveTimer.TimeLeft;

    /// <summary>The game clock can be trusted.</summary>
    public bool IsTimerAvailable => state.LiveTimer.IsAvailable;

    private static TimeDelta RestoreTime => TimeDelta.FromSec(GeneralConfigs.LiveRestoreTime);

    /// <summary>A new player starts with full lives.</summary>
    public override void PostInit()
    {
        if (state.Lives < 0) state.Lives = MaxLives;
    }

    /// <summary>Reads the record and announces it.</summary>
    public override void Load(XmlNode node)
    {
        state.Load(node);
        // Whatever the document says, the count stays between none and full.
        state.Lives = Clamp(state.Lives);
        FireCount();
        FireTimer();
    }

    /// <summary>The refill period is always the configured one; a timer never set starts from now.</summary>
    public override void PostLoad() => state.LiveTimer.PostInit(RestoreTime);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>Gives the lives of every whole period ended since the timer's start, then announces the countdown.</summary>
    public override void Update()
    {
        var periods = state.LiveTimer.Check();
        if (periods > 0)
        {
            state.Lives = Clamp(state.Lives + (long)periods);
            FireCount();
            ChangeState();
        }
        FireTimer();
    }

    /// <summary>
    /// A level begins: one life less, unless lives are unlimited or the main menu is not open yet. Taking the first
    /// life restarts the timer, so it returns a whole period after it was taken.
    /// </summary>
    public void DropLive()
    {
        if ((BuffController.Instance?.IsBuffActive(BuffName.InfinityLive) ?? false)
            || (ConfsController.Instance?.IsLocked(MainMenuLock) ?? false))
        {
            return;
        }
        if (IsMaxLives) state.LiveTimer.Start(RestoreTime);
        state.Lives = Clamp(state.Lives - 1L);
        FireCount();
        FireTimer();
        ChangeState();
    }

    /// <summary>Developer panel: takes a life as a level start does. Does nothing on an ordinary device.</summary>
    public void DebugDropLive()
    {
        if (GeneralConfigs.IsCheater) DropLive();
    }

    /// <summary>A level was won: the life it took comes back.</summary>
    public void RestoreDroppedLive()
    {
        state.Lives = Math.Min(MaxLives, state.Lives + 1);
        FireCount();
        FireTimer();
        ChangeState();
    }

    /// <summary>One life more (a rewarded video or a bought life); nothing while the lives are full.</summary>
    public void AddLive()
    {
        if (IsMaxLives) return;
        state.Lives = Math.Min(MaxLives, state.Lives + 1);
        FireCount();
        ChangeState();
    }

    /// <summary>All lives back; the refill timer stops.</summary>
    public void RestoreAllLives()
    {
        state.Lives = MaxLives;
        state.LiveTimer.Stop();
        FireCount();
        ChangeState();
    }

    /// <summary>Developer time shift: the refill timer runs that many hours on. Does nothing on an ordinary device.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        state.LiveTimer.PlusTime(hours);
        ChangeState();
    }

    private int Clamp(long lives) => (int)Math.Min(MaxLives, Math.Max(0, lives));

    private void FireCount() => EventManager.Fire(new Lives_CountChange(state.Lives));

    private void FireTimer() => EventManager.Fire(new Lives_TimerChange(IsTimerAvailable, LiveTimer));
}
