using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "buffs": timed effects on the game clock. Adding a buff refills the lives;
/// each frame every buff's countdown is announced, a finished buff ends and a buff whose start lies after the
/// clock (the clock was set back) is removed.
/// </summary>
public sealed class BuffController : StateController<BuffController>
{
    private static readonly BuffName[] AllBuffs = Enum.GetValues<BuffName>();

    private readonly Buff.State state = new();
    private BuffAssetBase? art;

    public BuffController(GameState owner) : base(owner)
    {
    }

    /// <summary>Loads the art and announces every buff, which makes its record.</summary>
    public override void Init()
    {
        art = ArtAssets.TryLoad<BuffAssetBase>(BuffAssetBase.ResourcePath, nameof(BuffController));
        foreach (var buff in AllBuffs) FireTimer(buff);
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>Ends finished buffs, removes buffs started after now, and announces every countdown.</summary>
    public override void Update()
    {
        foreach (var buff in AllBuffs)
        {
            var timer = FindBuffState(buff).Timer;
            if (timer.StartTime > timer.CurrentTimerTime) RemoveBuff(buff);
            if (timer.TryComplete())
            {
                EventManager.Fire(new Buff_HadSet(buff, false));
                ChangeState();
            }
            FireTimer(buff);
        }
    }

    /// <summary>The buff runs and has time left.</summary>
    public bool IsBuffActive(BuffName buff)
    {
        var timer = FindBuffState(buff).Timer;
        return timer.IsActive && !timer.IsComplete;
    }

    /// <summary>Refills the lives, then lengthens a running buff or starts a stopped one.</summary>
    public void AddBuff(BuffName buff, float seconds)
    {
        LivesController.Instance?.RestoreAllLives();
        var timer = FindBuffState(buff).Timer;
        var length = TimeDelta.FromSec(seconds);
        if (IsBuffActive(buff)) timer.IncreaseDelta(length);
        else timer.Start(length);
        FireTimer(buff);
        EventManager.Fire(new Buff_HadSet(buff, true));
        ChangeState();
    }

    /// <summary>
    /// Ends a buff at once. The timer restarts from now with no length, so a buff removed because the clock went
    /// back is removed once, not again every frame.
    /// </summary>
    public void RemoveBuff(BuffName buff)
    {
        var timer = FindBuffState(buff).Timer;
        timer.PostInit(OffTimer.CurrentTime, TimeDelta.Zero, false);
        timer.Stop();
        FireTimer(buff);
        EventManager.Fire(new Buff_HadSet(buff, false));
        ChangeState();
    }

    /// <summary>Time left: the end minus now, negative once past.</summary>
    public TimeDelta BuffTimer(BuffName buff) => FindBuffState(buff).Timer.TimeLeft;

    /// <summary>Time already run while the buff runs; zero otherwise.</summary>
    public TimeDelta GetBuffTimer(BuffName buff)
    {
        var timer = FindBuffState(buff).Timer;
        return IsBuffActive(buff) ? timer.DeltaTime - timer.TimeLeft : TimeDelta.Zero;
    }

    /// <summary>The buff's icon; null when the art lacks it.</summary>
    public Sprite? GetSprite(BuffName buff) => ArtAssets.Sprite(art?.Get(buff)?.icon);

    /// <summary>Developer time shift: every buff runs that many hours on. Does nothing on an ordinary device.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        foreach (var buff in AllBuffs) FindBuffState(buff).Timer.PlusTime(hours);
        ChangeState();
    }

    private Buff.BuffState FindBuffState(BuffName buff)
    {
        var name = Orvella.Utils.EnumName<BuffName>.Of(buff);
        if (!state.Records.TryGetValue(name, out var record))
        {
            record = new Buff.BuffState(name);
            state.Records.Add(name, record);
        }
        return record;
    }

    private void FireTimer(BuffName buff)
    {
        var timer = FindBuffState(buff).Timer;
        EventManager.Fire(new Buff_TimerChange(buff, timer.IsActive && !timer.IsComplete, timer.TimeLeft));
    }
}
