namespace Orvella.UI.Buttons.BackButton;

/// <summary>What the back key needs of the main menu; the menu controller registers itself in <see cref="BackButtonSources"/>.</summary>
public interface IBackButtonMenu
{
    /// <summary>True while the menu is active and enabled.</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>Asks the menu's activity queue for the quit window.</summary>
    void RequireQuitWindow();
}
