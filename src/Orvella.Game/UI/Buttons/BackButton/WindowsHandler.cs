namespace Orvella.UI.Buttons.BackButton;

/// <summary>The top window answers by its own back-key policy.</summary>
public sealed class WindowsHandler : BackButtonHandler
{
    /// <inheritdoc />
    public override Action? GetCommand()
    {
        if (!WindowManager.Exists) return null;
        var top = WindowManager.Instance.CurrentWindow;
        return top?.CommandCreator?.CreateCommand();
    }
}
