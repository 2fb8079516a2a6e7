namespace Orvella.UI.Buttons.BackButton;

/// <summary>What the back key needs of the tutorial overlay; the overlay registers itself in <see cref="BackButtonSources"/>.</summary>
public interface ITutorOverlay : ICommandCreatorHolder
{
    /// <summary>True while the overlay shows a tutorial step.</summary>
    bool IsShown { get; }

    /// <summary>True while the overlay swallows input without showing.</summary>
    bool LockEnabled { get; }
}
