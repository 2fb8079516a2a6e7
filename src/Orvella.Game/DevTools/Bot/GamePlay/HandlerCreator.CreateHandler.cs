using Orvella.Game;

namespace Orvella.Bot.GamePlay;

public sealed partial class HandlerCreator
{
    /// <summary>Makes a new handler for a station kind.</summary>
    public delegate InteractableHandler CreateHandler(Interactable interactable);
}
