namespace Orvella.UI.Buttons.BackButton;

/// <summary>With nothing open, queued or loading, the key asks for the quit prompt.</summary>
public sealed class EmptyMenuHandler : BackButtonHandler
{
    private static readonly Action OpenQuitWindow = () => WindowManager.ShowWindow<QuitGameWindow>();
    private static readonly Action RequireQuitActivity = () => BackButtonSources.MainMenu?.RequireQuitWindow();

    /// <inheritdoc />
    public override Action? GetCommand()
    {
        if (WindowManager.Exists && WindowManager.Instance.HasWindows) return null;
        var menu = BackButtonSources.MainMenu;
        if (menu == null) return OpenQuitWindow;
        return menu.IsActiveAndEnabled ? RequireQuitActivity : null;
    }
}
