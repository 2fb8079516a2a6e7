using Core.Network.Requests;

namespace Core.Network.Requests.Special;

/// <summary>The reply to "/special/list": any JSON, whose member "specials" lists the specials.</summary>
public sealed class SpecialListResponse : Response<Newtonsoft.Json.Linq.JToken>
{
}
