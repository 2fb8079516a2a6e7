using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// Starts the platform SDK once the player has consented. On the desktop the SDK is a local stand-in whose dependency
/// check answers on the main thread in the next frame; <see cref="SimulatedStatus"/> lets a build or test make it fail.
/// </summary>
public sealed class FirebaseInitializer : IFirebaseInitializer
{
    /// <summary>Status the stand-in's dependency check reports; anything but "Available" fails the start.</summary>
    public static string SimulatedStatus { get; set; } = "Available";

    public FirebaseInitializer(IGdprService gdprService)
    {
        gdprService.GdprReady.Then(() => World.Current.Dispatcher.Post(OnDependencyStatus));
    }

    public Promise Initialized { get; } = new();

    public bool IsInitialized { get; private set; }

    private void OnDependencyStatus()
    {
        if (Initialized.State != PromiseState.Pending) return;
        var status = SimulatedStatus;
        if (status == "Available")
        {
            IsInitialized = true;
            Initialized.Resolve();
            return;
        }
        var message = "Could not resolve all Firebase dependencies: " + status;
        Log.Error(message);
        Initialized.Reject(new InvalidOperationException(message));
    }
}
