using Core.Network.Requests;

namespace Core.Network.Requests.CreateUuid;

/// <summary>"/uuid/create": the envelope only; the server makes a new account.</summary>
public sealed class CreateUuidRequest : RequestBase
{
    public CreateUuidRequest() : base("/uuid/create")
    {
    }
}
