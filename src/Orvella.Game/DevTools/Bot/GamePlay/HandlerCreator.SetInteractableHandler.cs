using Orvella.Game;

namespace Orvella.Bot.GamePlay;

public sealed partial class HandlerCreator
{
    /// <summary>Binds a handler to a station (which resets it).</summary>
    public delegate void SetInteractableHandler(InteractableHandler handler, Interactable interactable);
}
