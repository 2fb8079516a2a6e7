using Orvella.Engine;

namespace Orvella.State;

/// <summary>The platform SDK shared by the crash reporter and one analytics service; ready only after consent.</summary>
public interface IFirebaseInitializer
{
    /// <summary>Resolves once the SDK is ready; fails when it cannot be made ready.</summary>
    Promise Initialized { get; }

    /// <summary>True once the SDK is ready.</summary>
    bool IsInitialized { get; }
}
