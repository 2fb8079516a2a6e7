using Orvella.Bot.GamePlay.InteractableHandlers;
using Orvella.Game;

namespace Orvella.Bot.GamePlay;

/// <summary>
/// Gives every kind of station its handler, from a pool per kind. The key is the station's exact class: a subclass of
/// a listed kind has no handler, so the bot never works at such a station.
/// </summary>
public sealed partial class HandlerCreator
{
    private readonly Dictionary<Type, InfiniteHandlersPool> pools = new(7);

    public HandlerCreator()
    {
        Add<ReceptionDesk, ReceptionDeskHandler>(_ => new ReceptionDeskHandler(this));
        Add<ItemConsumer, ItemConsumerHandler>(_ => new ItemConsumerHandler(this));
        Add<ItemConsumerVariant, ItemConsumerVariantHandler>(_ => new ItemConsumerVariantHandler(this));
        Add<ManualProducer, CommonProducerHandler<ManualProducer>>(_ => new CommonProducerHandler<ManualProducer>());
        Add<ItemHeap, ItemHeapHandler>(_ => new ItemHeapHandler());
        Add<ExchangeStation, ExchangeStationHandler>(_ => new ExchangeStationHandler(this));
        Add<ScratchStation, ScratchStationHandler>(_ => new ScratchStationHandler());
        Add<CustomInteractable, CustomInteractableHandler>(_ => new CustomInteractableHandler(this));
        Add<VariantExchangeStation, VariantExchangeStationHandler>(_ => new VariantExchangeStationHandler(this));
        Add<RoutineStation, RoutineStationHandler>(_ => new RoutineStationHandler());
    }

    private void Add<TStation, THandler>(CreateHandler create) where TStation : Interactable where THandler : InteractableHandlerBase<TStation>
    {
        pools[typeof(TStation)] = new InfiniteHandlersPool(create, (handler, station) => ((THandler)handler).Interactable = (TStation?)station);
    }

    /// <summary>Idle handlers of a station kind (for checks of the pooling).</summary>
    public int PooledCount<TStation>() where TStation : Interactable => pools.TryGetValue(typeof(TStation), out var pool) ? pool.Count : 0;

    /// <summary>A handler bound (and so reset) to the station, or null when its kind has none.</summary>
    public InteractableHandler? Create(Interactable? interactable)
    {
        if (interactable == null || !pools.TryGetValue(interactable.GetType(), out var pool)) return null;
        return pool.Get(interactable);
    }

    /// <summary><see cref="Create"/>, and whether it gave a handler.</summary>
    public bool TryCreate(Interactable? interactable, out InteractableHandler? handler)
    {
        handler = Create(interactable);
        return handler != null;
    }

    /// <summary>Takes an idle handler back into the pool of its station's kind; one without a station is dropped.</summary>
    public void CacheHandler(InteractableHandler? handler)
    {
        if (handler?.GetInteractable() is not { } station || !pools.TryGetValue(station.GetType(), out var pool)) return;
        pool.Push(handler);
    }
}
