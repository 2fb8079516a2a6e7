using Orvella.UI.Buttons.BackButton;

namespace Orvella.Game;

public partial class TutorScreen
{
    /// <summary>The overlay's back-key policy: skip a speech that shows its tap sign, else swallow the key.</summary>
    public sealed class BackButtonCommandCreator : ICommandCreator
    {
        private static readonly Action Nothing = () => { };
        private readonly Action backgroundTap;

        /// <summary>The policy of one overlay.</summary>
        public BackButtonCommandCreator(TutorScreen tutorScreen)
        {
            this.tutorScreen = tutorScreen ?? throw new ArgumentNullException(nameof(tutorScreen), "BackButtonCommandCreator needs its overlay");
            backgroundTap = tutorScreen.OnBackgroundTap;
        }

        /// <summary>The overlay served.</summary>
        public readonly TutorScreen tutorScreen;

        /// <summary>None while the overlay is off; the skip when allowed; else a command that does nothing.</summary>
        public Action? CreateCommand()
        {
            if (!tutorScreen.IsActiveAndEnabled) return null;
            if (!IsSkipAllowed()) return Nothing;
            return tutorScreen.backButtonCustomCommand ?? backgroundTap;
        }

        /// <summary>The speech may be skipped: the back key is allowed and the tap sign shows.</summary>
        public bool IsSkipAllowed() => tutorScreen.backButtonAllowed && tutorScreen.talker != null && tutorScreen.talker.TapToContinueShown;
    }
}
