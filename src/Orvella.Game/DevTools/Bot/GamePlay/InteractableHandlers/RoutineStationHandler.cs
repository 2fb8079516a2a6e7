using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

/// <summary>A routine station: one tap, done when the servant is free again.</summary>
public sealed class RoutineStationHandler : InteractableHandlerBase<RoutineStation>
{
    private bool clicked;

    protected override bool GetCanStart() => StationCanStart;

    protected override void HandleUpdate()
    {
        if (clicked) return;
        clicked = true;
        Tap();
    }

    protected override bool GetIsDone() => clicked && !IsBusy;

    protected override void HandleReset() => clicked = false;
}
