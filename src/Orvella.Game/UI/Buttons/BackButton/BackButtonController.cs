using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI.Buttons.BackButton;

/// <summary>
/// Answers the back key (Escape): in a frame in which it was released, the tutorial overlay, the top window, the
/// running level and the empty menu are asked in that order, and the first command offered runs. Saves nothing.
/// </summary>
public sealed class BackButtonController : StateController<BackButtonController>
{
    private readonly BackButtonHandler[] handlers =
    {
        new TutorHandler(),
        new WindowsHandler(),
        new GameHandler(),
        new EmptyMenuHandler(),
    };

    public BackButtonController(GameState owner) : base(owner)
    {
    }

    /// <summary>The chain, in the order it is asked.</summary>
    public IReadOnlyList<BackButtonHandler> Handlers => handlers;

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) HandleBackKey();
    }

    /// <summary>Asks the chain once, as a released back key does; true when a handler answered.</summary>
    public bool HandleBackKey()
    {
        foreach (var handler in handlers)
        {
            if (handler.TryHandle()) return true;
        }
        return false;
    }
}
