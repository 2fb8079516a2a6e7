using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>A custom station: a tap once its servant is free, done when the servant is free again.</summary>
public sealed class CustomInteractableHandler : InteractableHandlerBase<CustomInteractable>
{
    private readonly HandlerCreator handlerCreator;
    private bool isClicked;

    public CustomInteractableHandler(HandlerCreator handlerCreator) => this.handlerCreator = handlerCreator;

    /// <summary>The creator kept for the blockers a custom station may name one day.</summary>
    public HandlerCreator Creator => handlerCreator;

    protected override bool GetCanStart() => StationCanStart;

    protected override void HandleUpdate()
    {
        if (IsBusy) return;
        Tap();
        isClicked = true;
    }

    protected override bool GetIsDone() => isClicked && !IsBusy;

    public override float GetTimeCost() => interactable?.operationTime.Value ?? 0;

    protected override void HandleReset() => isClicked = false;
}
