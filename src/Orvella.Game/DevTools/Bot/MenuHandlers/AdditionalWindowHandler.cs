using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The window offering lives or a booster pack: grants what the bot needs, then closes it.</summary>
public class AdditionalWindowHandler : MenuHandler
{
    public readonly SharedParams SharedParams;

    public AdditionalWindowHandler(SharedParams sharedParams)
    {
        SharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "AdditionalWindowHandler: no shared params");
        TargetWindowType = WindowType.AdditionalWindow;
    }

    public override void Update()
    {
        var top = TopWindow;
        if (top == null || top.Type != WindowType.AdditionalWindow) return;
        if (top.HideButton == null)
        {
            Log.Warning("AdditionalWindowHandler: can't find hide button of AdditionalWindow");
            return;
        }
        ProcessLives();
        ProcessSuperStaffBooster();
        Click(top.HideButton);
    }

    /// <summary>Out of lives: a minute of infinite lives, so the bot plays on.</summary>
    public virtual void ProcessLives()
    {
        if (LivesController.Instance is not { Lives: <= 0 } || BuffController.Instance is not { } buffs) return;
        buffs.AddBuff(BuffName.InfinityLive, 60f);
        SharedParams.WriteJournal("BecomeImmortalUsed", "Haven't lives to continue");
    }

    /// <summary>A free staff booster when one is asked for and none is owned.</summary>
    public void ProcessSuperStaffBooster()
    {
        if ((SharedParams.RequiredMenuAction & MenuAction.UseSuperStaffBooster) == 0) return;
        if (BoostersController.Instance is not { } boosters || boosters.GetBoosterCount(BoosterName.PowerUpSpeed) > 0) return;
        boosters.AddFreeBooster(BoosterName.PowerUpSpeed);
        SharedParams.WriteJournal("booster added", BoosterName.PowerUpSpeed.ToString());
    }
}
