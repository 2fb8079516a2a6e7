using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>
/// The bot as `--bot` installs it, on a developer device, over a purged salon; disposing takes it away with the
/// developer gate and the crash reporter the developer tools resolved (it listens to the log until detached).
/// </summary>
internal sealed class InstalledBot : IDisposable
{
    private InstalledBot()
    {
    }

    public static InstalledBot Install(ConfigState config)
    {
        StaleObjects.Purge();
        GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        Assert.True(BotStarter.Install(config));
        return new InstalledBot();
    }

    public void Dispose()
    {
        (ProjectContext.Current?.TryResolve<ICrashlyticsLogger>() as CrashlyticsLoggerComposite)?.Detach();
        BotStarter.Uninstall();
        GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
    }
}
