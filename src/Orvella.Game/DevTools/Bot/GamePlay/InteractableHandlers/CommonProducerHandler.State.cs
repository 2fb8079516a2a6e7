using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

public partial class CommonProducerHandler<T> where T : Interactable
{
    /// <summary>The steps of fetching a product.</summary>
    public enum State
    {
        ClickRightHand = 0,
        ClickInteractable = 1,
        Done = 2,
    }
}
