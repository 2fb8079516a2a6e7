using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>What several handlers ask of the level's enabled stations: who makes an item, who takes one.</summary>
public static class HandlerSources
{
    /// <summary>The creator's handler for the first enabled item source of the type (other than <paramref name="except"/>); null when none.</summary>
    public static InteractableHandler? ForSourceOf(HandlerCreator creator, ItemType type, Interactable? except = null)
    {
        foreach (var i in Interactable.EnabledInteractables)
        {
            if (ReferenceEquals(i, except) || i is not IItemSource source || source.ItemType != type) continue;
            return creator.Create(i);
        }
        return null;
    }

    /// <summary>Whether some enabled station other than <paramref name="except"/> is an item source of the type.</summary>
    public static Interactable? FindSourceOf(ItemType type, Interactable? except)
    {
        foreach (var i in Interactable.EnabledInteractables)
        {
            if (!ReferenceEquals(i, except) && i is IItemSource source && source.ItemType == type) return i;
        }
        return null;
    }

    /// <summary>Whether some enabled item consumer takes the type.</summary>
    public static bool SomeConsumerTakes(ItemType type)
    {
        foreach (var i in Interactable.EnabledInteractables)
        {
            if (i is IItemConsumer consumer && consumer.CanConsume(type)) return true;
        }
        return false;
    }

    /// <summary>Whether some enabled item consumer takes any item the servant carries.</summary>
    public static bool SomeConsumerTakesACarriedItem(Servant servant)
    {
        foreach (var carried in servant.ItemsCarried)
        {
            if (SomeConsumerTakes(carried)) return true;
        }
        return false;
    }
}
