using System.Globalization;
using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Analytics;

/// <summary>
/// The desktop stand-in for an outside analytics SDK: each event becomes one JSON line (service, event, parameters)
/// in "analytics.log" in the data folder, so what the game reports can be checked from outside.
/// </summary>
public abstract class LocalAnalyticsService : IAnalyticsService
{
    private static readonly object Gate = new();

    protected LocalAnalyticsService(string serviceId) => ServiceId = serviceId;

    /// <summary>The id the container registers the service under.</summary>
    public string ServiceId { get; }

    /// <summary>The file every stand-in service appends to.</summary>
    public static string LogPath => Path.Combine(Application.PersistentDataPath, "analytics.log");

    public virtual void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) => Write(eventName, parameters);

    protected void Write(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        var line = JsonConvert.SerializeObject(new Dictionary<string, object?>
        {
            ["time"] = TimeUtils.DeviceUtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["service"] = ServiceId,
            ["event"] = eventName,
            ["params"] = parameters,
        });
        try
        {
            lock (Gate) File.AppendAllText(LogPath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Analytics: could not write '{0}': {1}", LogPath, e.Message);
        }
    }
}
