using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>A scratch station: one tap once the servant is free, done at the tap.</summary>
public sealed class ScratchStationHandler : InteractableHandlerBase<ScratchStation>
{
    private bool clicked;

    protected override bool GetCanStart() => !IsBusy && StationCanStart;

    protected override void HandleUpdate()
    {
        if (IsBusy) return;
        clicked = true;
        Tap();
    }

    protected override bool GetIsDone() => clicked;

    protected override void HandleReset() => clicked = false;
}
