using Core.Network.Requests;

namespace Core.Network.Requests.Special;

/// <summary>The reply to "/special/buy": the special with its new counts.</summary>
public sealed class SpecialBuyResponse : Response<Orvella.Game.SpecialData>
{
}
