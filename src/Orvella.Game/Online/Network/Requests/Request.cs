namespace Core.Network.Requests;

/// <summary>An envelope carrying one body record in `payload`.</summary>
public class Request<TPayload> : RequestBase
{
    /// <summary>The request body.</summary>
    public TPayload payload;

    public Request(string uri, TPayload payload) : base(uri) => this.payload = payload;
}
