using Orvella.State;

namespace Orvella.UI.Buttons.BackButton;

/// <summary>State controller of the save element "back_button"; its record and phases arrive with its feature.</summary>
public sealed class BackButtonController : StateController<BackButtonController>
{
    public BackButtonController(GameState owner) : base(owner)
    {
    }
}
