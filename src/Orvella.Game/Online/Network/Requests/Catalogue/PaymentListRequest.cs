/*
 * Takes its time and signature from RequestBase at construction; without a token, signature stays
 * null.
 */
using Core.Network.Requests;

namespace Core.Network.Requests.Storage;

/// <summary>"/android-payment/list": the envelope only.</summary>
public sealed class PaymentListRequest : RequestBase
{
    public PaymentListRequest() : base("/android-payment/list")
    {
    }
}
