using Microsoft.Extensions.DependencyInjection;

namespace Data.Configs;

/// <summary>Container bindings of the remote-configuration chain and the spreadsheet configurations.</summary>
public static class DataConfigServices
{
    /// <summary>
    /// Binds, each as a single instance, the resource variations, the remote-configuration provider (with
    /// the developer override, reading the data folder's override file on a developer device), the
    /// settings asset and the JSON provider.
    /// </summary>
    public static IServiceCollection AddDataConfigs(this IServiceCollection services, string? dataFolder)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.AddSingleton<IResourceVariation, ResourceVariation>();
        services.AddSingleton<IRemoteConfigProvider>(_ => ConfigOverrideDecorator.Create(dataFolder));
        services.AddSingleton(_ => RemoteConfigsSettings.Load()!);
        services.AddSingleton<ConfigJsonProviderCreator>();
        services.AddSingleton(provider => provider.GetRequiredService<ConfigJsonProviderCreator>().Create());
        return services;
    }

    /// <summary>Binds a configuration to itself and to the interfaces the container and the developer panel use.</summary>
    public static IServiceCollection AddApplicationConfig<TConfig>(this IServiceCollection services)
        where TConfig : class, IInitializable, IApplicationConfig
    {
        ArgumentNullException.ThrowIfNull(services);
        services.AddSingleton<TConfig>();
        services.AddSingleton<IInitializable>(provider => provider.GetRequiredService<TConfig>());
        services.AddSingleton<IApplicationConfig>(provider => provider.GetRequiredService<TConfig>());
        return services;
    }

    /// <summary>Creates every initialisable service and initialises each once, in binding order; called once at start.</summary>
    public static void InitializeAll(IServiceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        foreach (var service in provider.GetServices<IInitializable>()) service.Initialize();
    }
}
