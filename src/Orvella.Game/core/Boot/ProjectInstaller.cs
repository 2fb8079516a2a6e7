using Microsoft.Extensions.DependencyInjection;
using Orvella.Engine;
using Orvella.State;
using Orvella.State.RateUs;
using Orvella.State.VoteUs;

namespace Orvella.Game;

/// <summary>
/// Builds the project container: the services as single instances, in a fixed order. The container owns the
/// game state and the controllers it lists after the 36 it builds itself.
/// </summary>
public static class ProjectInstaller
{
    /// <summary>Registers every binding on a service collection.</summary>
    public static void InstallBindings(IServiceCollection services)
    {
        services.AddSingleton<IEncryption, LocalEncryption>();
        services.AddSingleton<GameState>();
        services.AddSingleton<SettingsController>();
        services.AddSingleton<AdsController>();
        services.AddSingleton<NotificationController>();
        services.AddSingleton<HolidaysManager>();
        services.AddSingleton<AnalyticsController>();
        services.AddSingleton<RateUsController>();
        services.AddSingleton<VoteUsController>();
        services.AddSingleton<DialogController>();
    }

    /// <summary>Builds the container, makes it the current project context and returns it.</summary>
    public static ProjectContext Install()
    {
        var services = new ServiceCollection();
        InstallBindings(services);
        var context = new ProjectContext(services.BuildServiceProvider());
        ProjectContext.Current = context;
        return context;
    }
}
