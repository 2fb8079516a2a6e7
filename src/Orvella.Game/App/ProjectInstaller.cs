using Data.Configs;
using Microsoft.Extensions.DependencyInjection;
using Orvella.Analytics;
using Orvella.Engine;
using Orvella.State;
using Orvella.State.Notifications;
using Orvella.State.RateUs;
using Orvella.State.VoteUs;
using Orvella.Stats;

namespace Orvella.Game;

/// <summary>
/// Builds the project container: every service a single instance, registered in a fixed order; the platform-SDK
/// initialiser, the game-statistics service and the analytics facade are created while the container is built.
/// The container owns the game state and the eight controllers the game state lists after the 36 it builds.
/// </summary>
public static class ProjectInstaller
{
    /// <summary>Services created as soon as the container is built.</summary>
    public static readonly Type[] EagerServices = { typeof(IFirebaseInitializer), typeof(IGameStatsService), typeof(IAnalytics) };

    /// <summary>Registers every binding, in installation order.</summary>
    public static void InstallBindings(IServiceCollection services)
    {
        services.AddSingleton<IGdprService, GdprService>();
        services.AddSingleton<GameState>();
        services.AddSingleton<IEncryption, LocalEncryption>();
        InstallDataSets(services);
        services.AddSingleton<SettingsController>();
        services.AddSingleton<HolidaysManager>();
        services.AddSingleton<RateUsController>();
        services.AddSingleton<VoteUsController>();
        services.AddSingleton<AdsController>();
        services.AddSingleton<AnalyticsController>();
        services.AddSingleton<DialogController>();
        services.AddSingleton<ShowOfferActivity.Factory>();
        services.AddSingleton<NotificationsPlatformFactory>();
        services.AddSingleton(p => p.GetRequiredService<NotificationsPlatformFactory>().Create());
        services.AddSingleton<NotificationController>();
        services.AddSingleton(_ => CoroutineRunner.CreateCoroutineRunner());
        services.AddSingleton<ILevelLoaderService, LevelLoaderService>();
        services.AddSingleton<IFirebaseInitializer, FirebaseInitializer>();
        services.AddKeyedSingleton<IAnalyticsService, AppsFlyerAnalyticsService>("AppsFlyer");
        services.AddKeyedSingleton<IAnalyticsService>("Firebase", (p, _) => new FirebaseAnalyticsService(p.GetRequiredService<IFirebaseInitializer>()));
        services.AddKeyedSingleton<IAnalyticsService, DevToDevAnalyticsService>("DevToDev");
        services.AddSingleton<CrashlyticsLoggerFactory>();
        services.AddSingleton(p => p.GetRequiredService<CrashlyticsLoggerFactory>().Create());
        services.AddSingleton<IGameStatsService, GameStatsService>();
        services.AddSingleton<IAnalyticsService>(p => new AnalyticsServiceDispatcher(
            p.GetRequiredKeyedService<IAnalyticsService>("AppsFlyer"),
            p.GetRequiredKeyedService<IAnalyticsService>("Firebase"),
            p.GetRequiredKeyedService<IAnalyticsService>("DevToDev")));
        services.AddSingleton<IAnalytics, AnalyticsImpl>();
        services.AddSingleton<DebugTextViewController>();
    }

    /// <summary>The spreadsheet data sets and what finds their texts, read as the container is built.</summary>
    public static void InstallDataSets(IServiceCollection services)
    {
        services.AddDataConfigs(Application.PersistentDataPath);
        services.AddApplicationConfig<ApplicationConfig<UpgradesDataSet>>();
        services.AddApplicationConfig<ApplicationConfig<AdInfoDataSet>>();
        services.AddApplicationConfig<PushNotificationApplicationConfig>();
        services.AddApplicationConfig<DialogApplicationConfig>();
    }

    /// <summary>Builds the container, makes it the current project context, creates the eager services and returns it.</summary>
    public static ProjectContext Install()
    {
        var services = new ServiceCollection();
        InstallBindings(services);
        var context = new ProjectContext(services.BuildServiceProvider());
        ProjectContext.Current = context;
        foreach (var type in EagerServices) context.Services.GetRequiredService(type);
        DataConfigServices.InitializeAll(context.Services);
        AdditionalGuestSpawner.Install();
        return context;
    }
}
