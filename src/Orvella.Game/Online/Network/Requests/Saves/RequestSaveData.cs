/*
 * Carries one save record in plain public fields, with a short culture-independent text form.
 */
namespace Core.Network.Requests.Saves;

/// <summary>A save-service record; no exchange uses it.</summary>
public sealed class RequestSaveData
{
    public int stateVersion;
    public string? appVersion;
    public string? deviceId;
    public string? idfa;
    public long time;
    public string? fbId;
    public string? appleId;
    public string? data;

    /// <summary>
    /// A null deviceId adds nothing, leaving the time alone.
    /// </summary>
    public override string ToString() => deviceId + time.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
