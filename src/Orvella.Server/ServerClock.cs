using Orvella.Server.Catalogue;

namespace Orvella.Server;

/// <summary>
/// The server's two clocks in Unix seconds: real time (sessions, failed logins) and the catalogue clock, which runs
/// at an offset an admin may set so that specials and presets can be tried at another moment. The offset lives in
/// the store, so every process sharing it agrees.
/// </summary>
public sealed class ServerClock(TimeProvider time, CatalogueCache catalogue)
{
    /// <summary>Real time now.</summary>
    public long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Real time now in milliseconds (the reply envelope's `requestTime`).</summary>
    public long NowMillis => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The catalogue clock now.</summary>
    public async Task<long> CatalogueNowAsync() => Now + (await catalogue.CurrentAsync()).ClockOffsetSeconds;
}
