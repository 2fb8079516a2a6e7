namespace Core.Network.Requests;

/// <summary>The envelope of every game-server reply; a reply without `code` reads as <see cref="ResultCode.Ok"/>.</summary>
public class ResponseBase
{
    /// <summary>Set by the server; not read by the game.</summary>
    public long requestTime;

    /// <summary>The outcome.</summary>
    public ResultCode code = ResultCode.Ok;

    /// <summary>A server message, for the log only.</summary>
    public string? msg;
}
