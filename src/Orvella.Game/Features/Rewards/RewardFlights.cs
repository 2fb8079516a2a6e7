using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The reward windows' flights of coins and crystals to their own counters, which never stop a hand-out.</summary>
public static class RewardFlights
{
    /// <summary>
    /// Flies <paramref name="amount"/> from <paramref name="source"/> to <paramref name="target"/>, withheld on the
    /// target until it lands. Without flights, or when a flight cannot start (logged), it settles at once and the
    /// target shows the amount.
    /// </summary>
    public static Promise Launch(Transform source, IFlyingResourceTarget? target, FlyingResourceType type, int amount)
    {
        var flying = ResourceFlyingController.Instance;
        if (flying == null || target == null || amount <= 0) return Promise.ResolvedPromise();
        try
        {
            return flying.Launch(source, target, type, amount, true);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("RewardFlights: {0} of {1} cannot fly: {2}", amount, type, e.Message);
            return Promise.ResolvedPromise();
        }
    }
}
