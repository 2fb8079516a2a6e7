namespace Core.Network.Requests;

/// <summary>A reply envelope carrying one body in `payload`; null when the reply has none.</summary>
public class Response<TPayload> : ResponseBase
{
    /// <summary>The reply body.</summary>
    public TPayload? payload;
}
