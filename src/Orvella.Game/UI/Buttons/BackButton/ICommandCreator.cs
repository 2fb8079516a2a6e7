namespace Orvella.UI.Buttons.BackButton;

/// <summary>Something that may answer the back key: it hands out a command to run, or null when it lets the key pass.</summary>
public interface ICommandCreator
{
    /// <summary>The command for this press of the back key, or null to let the next handler answer.</summary>
    Action? CreateCommand();
}
