using Core.Network.Requests;

namespace Core.Network.Requests.CreateUuid;

/// <summary>The reply to "/uuid/create": the new user id as text.</summary>
public sealed class CreateUuidResponse : Response<string>
{
}
