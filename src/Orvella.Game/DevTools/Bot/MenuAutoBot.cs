namespace Orvella.Game;

/// <summary>The bot's handler between levels (menus and windows). Until the menu handlers are built it does nothing.</summary>
public sealed class MenuAutoBot : IAutoBotHandler
{
    private readonly SharedParams sharedParams;

    public MenuAutoBot(SharedParams sharedParams) => this.sharedParams = sharedParams;

    /// <summary>The shared record the menu handlers will read.</summary>
    public SharedParams SharedParams => sharedParams;

    /// <summary>Nothing yet: the bot waits in menus.</summary>
    public void Update()
    {
    }

    /// <summary>Session emulation changed: the menu handlers choose their handler creator anew (none yet).</summary>
    public void HandleSessionEmulationChanged()
    {
    }
}
