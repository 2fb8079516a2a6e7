using Core.Network.Requests;

namespace Core.Network.Requests.Storage;

/// <summary>The reply to "/android-payment/list": any JSON, read as an object of payment options.</summary>
public sealed class PaymentListResponse : Response<Newtonsoft.Json.Linq.JToken>
{
}
