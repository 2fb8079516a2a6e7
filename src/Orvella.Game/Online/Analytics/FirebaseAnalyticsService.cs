using Orvella.Engine;
using Orvella.State;

namespace Orvella.Analytics;

/// <summary>
/// The platform analytics service (stand-in): events wait until the platform SDK is ready, then go out in order with
/// every value as its text; user properties before that are dropped. When the SDK never becomes ready it hears nothing.
/// </summary>
public sealed class FirebaseAnalyticsService : LocalAnalyticsService
{
    private readonly IFirebaseInitializer firebaseInitializer;
    private readonly Queue<EventData> eventsQueue = new();
    private bool submitRegistered;

    public FirebaseAnalyticsService(IFirebaseInitializer firebaseInitializer) : base("Firebase") =>
        this.firebaseInitializer = firebaseInitializer;

    public override void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        // A private copy: the caller's map may still change while the event waits here.
        eventsQueue.Enqueue(new EventData(eventName, new OrderedDictionary<string, object?>(parameters)));
        var initialized = firebaseInitializer.Initialized;
        if (initialized.State == PromiseState.Resolved)
        {
            SubmitEvent();
        }
        else if (!submitRegistered)
        {
            submitRegistered = true;
            initialized.Then(SubmitEvent);
        }
    }

    public override void SendUserProperty(string id, object? value)
    {
        if (firebaseInitializer.IsInitialized) Write("user_property", ("property", id), ("value", ToText(value)));
    }

    /// <summary>Purchases are not reported to this service.</summary>
    public override void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature)
    {
    }

    private void SubmitEvent()
    {
        while (eventsQueue.Count > 0)
        {
            var e = eventsQueue.Dequeue();
            WriteEvent("event", e.Id, ToTextMap(e.Parameters));
        }
    }
}
