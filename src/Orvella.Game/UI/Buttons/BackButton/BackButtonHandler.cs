namespace Orvella.UI.Buttons.BackButton;

/// <summary>One link of the back-key chain: it offers a command for the present situation, or declines.</summary>
public abstract class BackButtonHandler
{
    /// <summary>The command to run now, or null to let the next handler answer.</summary>
    public abstract Action? GetCommand();

    /// <summary>Runs this handler's command when it has one; true when it did.</summary>
    public bool TryHandle()
    {
        var command = GetCommand();
        if (command == null) return false;
        command();
        return true;
    }
}
