using Orvella.Game;

namespace Orvella.Bot.GamePlay;

public sealed partial class HandlerCreator
{
    /// <summary>Idle handlers of one station kind; it grows as needed and is never trimmed.</summary>
    public sealed class InfiniteHandlersPool
    {
        private readonly CreateHandler createHandler;
        private readonly SetInteractableHandler setInteractableHandler;
        private readonly Stack<InteractableHandler> pool = new();

        public InfiniteHandlersPool(CreateHandler createHandler, SetInteractableHandler setInteractableHandler)
        {
            this.createHandler = createHandler;
            this.setInteractableHandler = setInteractableHandler;
        }

        /// <summary>Idle handlers.</summary>
        public int Count => pool.Count;

        /// <summary>The top idle handler, or a new one, bound to the station.</summary>
        public InteractableHandler Get(Interactable interactable)
        {
            var handler = pool.Count > 0 ? pool.Pop() : createHandler(interactable);
            setInteractableHandler(handler, interactable);
            return handler;
        }

        /// <summary>Takes an idle handler back.</summary>
        public void Push(InteractableHandler handler) => pool.Push(handler);
    }
}
