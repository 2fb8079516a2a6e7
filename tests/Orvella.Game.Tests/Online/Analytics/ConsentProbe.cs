/*
 * Plays both the consent service and the SDK start through two separate promises, so a test can
 * settle them in either order or leave one pending. AcceptPolicy settles the first, and SdkReady
 * or SdkFailed the second.
 */
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Online.Analytics;

/// <summary>A consent service and platform-SDK initialiser whose signals the test settles.</summary>
public sealed class ConsentProbe : IGdprService, IFirebaseInitializer
{
    private readonly Promise gdprReady = new();
    private readonly Promise initialized = new();

    public Promise GdprReady => gdprReady;
    public string UserId => "device-user";
    public PolicyState PolicyState { get; private set; }
    public Promise Initialized => initialized;
    /// <summary>
    /// Stays false after SdkFailed, since a rejected promise is settled but not resolved.
    /// </summary>
    public bool IsInitialized => initialized.State == PromiseState.Resolved;

    public void OpenTerms()
    {
    }

    public void OpenPrivacy()
    {
    }

    public void AcceptPolicy()
    {
        // Set before the promise resolves, so a callback run by Resolve already gets true from
        // IsGdprReady.
        PolicyState = PolicyState.Accepted;
        gdprReady.Resolve();
    }

    public bool IsGdprReady() => PolicyState == PolicyState.Accepted;

    /// <summary>The platform SDK reports ready.</summary>
    public void SdkReady() => initialized.Resolve();

    /// <summary>The platform SDK's start fails.</summary>
    public void SdkFailed() => initialized.Reject(new InvalidOperationException("Could not resolve all Firebase dependencies: Missing"));
}
