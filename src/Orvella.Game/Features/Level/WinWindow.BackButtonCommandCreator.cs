using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

public sealed partial class WinWindow
{
    /// <summary>The back key skips the result while it can be skipped, else closes the window when it can be closed.</summary>
    public sealed class BackButtonCommandCreator : ICommandCreator
    {
        private readonly WinWindow window;

        public BackButtonCommandCreator(WinWindow window) => this.window = window;

        /// <inheritdoc />
        public Action? CreateCommand()
        {
            var skipper = window.skipper;
            if (skipper != null && !skipper.IsDestroyed && skipper.IsInteractable()) return () => skipper.OnClick.Invoke();
            var close = window.btn;
            if (close != null && !close.IsDestroyed && close.GameObject.ActiveInHierarchy && close.Interactable) return () => close.OnClick.Invoke();
            return null;
        }
    }
}
