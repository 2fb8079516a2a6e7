using Orvella.State;

namespace Orvella.Analytics;

/// <summary>The platform analytics service (stand-in): events wait until the platform SDK is ready, then go out in order.</summary>
public sealed class FirebaseAnalyticsService : LocalAnalyticsService
{
    private readonly IFirebaseInitializer initializer;
    private readonly Queue<(string, IReadOnlyDictionary<string, object?>)> queued = new();

    public FirebaseAnalyticsService(IFirebaseInitializer initializer) : base("Firebase") => this.initializer = initializer;

    public override void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        queued.Enqueue((eventName, parameters));
        initializer.Initialized.Then(() =>
        {
            while (queued.Count > 0)
            {
                var (name, p) = queued.Dequeue();
                Write(name, p);
            }
        });
    }
}
