/*
 * Hands the initializer to the reporter, which queues calls until it is ready, and the consent
 * service to the composite, which reads the user id.
 */
namespace Orvella.State;

/// <summary>Builds the crash logger: a composite over the one platform crash reporter.</summary>
public sealed class CrashlyticsLoggerFactory
{
    private readonly IFirebaseInitializer firebaseInitializer;
    private readonly IGdprService gdprService;

    public CrashlyticsLoggerFactory(IFirebaseInitializer firebaseInitializer, IGdprService gdprService)
    {
        this.firebaseInitializer = firebaseInitializer;
        this.gdprService = gdprService;
    }

    /// <summary>
    /// Not a plain getter: each call subscribes a new composite to the engine log, so two
    /// undetached ones write every message to "crash.log" twice.
    /// </summary>
    public ICrashlyticsLogger Create() =>
        new CrashlyticsLoggerComposite(gdprService, new ICrashlyticsLogger[] { new FirebaseCrashlyticsLogger(firebaseInitializer) });
}
