namespace Orvella.UI.Buttons.BackButton;

/// <summary>A shown tutorial step answers first; an input lock swallows the key.</summary>
public sealed class TutorHandler : BackButtonHandler
{
    private static readonly Action Nothing = () => { };

    /// <inheritdoc />
    public override Action? GetCommand()
    {
        var tutor = BackButtonSources.Tutor;
        if (tutor == null) return null;
        if (tutor.IsShown) return tutor.CommandCreator?.CreateCommand();
        return tutor.LockEnabled ? Nothing : null;
    }
}
