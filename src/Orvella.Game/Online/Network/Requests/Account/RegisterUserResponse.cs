using Core.Network.Requests;

namespace Core.Network.Requests.RegisterUser;

/// <summary>The reply to "/register"; it carries no body.</summary>
public sealed class RegisterUserResponse : ResponseBase
{
}
