using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Grants a booster's free use <see cref="count"/> times at start. Each grant is announced, but the free use is a
/// flag, so several grants still leave one free use.
/// </summary>
public class AddBooster : ActionTask
{
    /// <summary>The booster.</summary>
    public BoosterName booster;

    /// <summary>How many grants.</summary>
    public int count = 1;

    /// <summary>Grants.</summary>
    public override void OnStart()
    {
        var boosters = BoostersController.Instance;
        if (boosters == null) return;
        for (var i = 0; i < count; i++) boosters.AddFreeBooster(booster);
    }
}
