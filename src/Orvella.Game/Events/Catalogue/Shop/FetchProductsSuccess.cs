namespace Orvella.Events;

/// <summary>The store's products were fetched. Nobody unsubscribes.</summary>
public struct FetchProductsSuccess : IFiredEvent, IHeardEvent
{
}
