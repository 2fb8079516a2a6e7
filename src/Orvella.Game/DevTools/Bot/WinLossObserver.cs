using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The bot's journal observer in its least form: it counts won and lost levels into the shared record. It subscribes
/// before the driver, so a level's result is counted before the run accounting sees it.
/// </summary>
public sealed class WinLossObserver
{
    private readonly SharedParams sharedParams;
    private readonly Action<Level_End> onLevelEnd;

    public WinLossObserver(SharedParams sharedParams)
    {
        this.sharedParams = sharedParams;
        onLevelEnd = HandleLevelEnd;
        EventManager.Subscribe(this, onLevelEnd);
    }

    /// <summary>Stops listening.</summary>
    public void Unsubscribe() => EventManager.Unsubscribe(onLevelEnd);

    private void HandleLevelEnd(Level_End e)
    {
        if (e.Win) sharedParams.AddWin();
        else sharedParams.AddLose();
    }
}
