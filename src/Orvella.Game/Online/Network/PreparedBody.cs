namespace Core.Network;

/// <summary>
/// A request's JSON body and its masked, shortened form for the log, both made before the request is posted: a body
/// as large as a whole save is made on a worker thread, so the frame that posts it does not build it.
/// </summary>
public sealed record PreparedBody(string Json, string ForLog)
{
    /// <summary>The body of <paramref name="request"/> as it stands now, with its log form.</summary>
    public static PreparedBody Of(Requests.RequestBase request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var json = request.ToJson();
        return new PreparedBody(json, CredentialMask.ForLog(json));
    }
}
