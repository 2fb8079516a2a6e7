using Orvella.Engine;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

/// <summary>
/// Asks whether to leave the game. Its own back-key policy quits: pressing back while it is open leaves the game.
/// </summary>
public class QuitGameWindow : WindowController
{
    /// <summary>Leaves the game.</summary>
    public Button? quitButton;

    /// <summary>Closes the prompt and stays in the game.</summary>
    public Button? returnButton;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        quitButton?.OnClick.AddListener(Quit);
        // The template usually names the same button as the window's hide button, which already closes it.
        if (returnButton != null && !ReferenceEquals(returnButton, HideButton)) returnButton.OnClick.AddListener(Hide);
    }

    /// <inheritdoc />
    public override ICommandCreator CreateCommandCreator() => new QuitCommandCreator();

    /// <summary>Leaves the game.</summary>
    public static void Quit() => Application.Quit();

    private sealed class QuitCommandCreator : ICommandCreator
    {
        public Action? CreateCommand() => Quit;
    }
}
