/*
 * Checks that the name window enables its button only for an acceptable name and stores that name
 * unchanged. A local account takes the place of the static social account for the test and is
 * swapped back in the finally block.
 */
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Story;

public class EnterNameWindowTests : WindowTestBase
{
    /// <summary>
    /// Blanks do not count towards the two letters: " a " has one and is refused, "a b" has two and
    /// is saved with its blank.
    /// </summary>
    [Theory]
    [InlineData(" a ", false)]
    [InlineData("", false)]
    [InlineData("a b", true)]
    [InlineData("Zoe", true)]
    public void TheNameButtonWantsTwoLettersBesidesBlanksAndTheNameIsSavedAsTyped(string typed, bool accepted)
    {
        var account = new LocalSocialAccount();
        var before = SocialAccounts.Facebook;
        SocialAccounts.Facebook = account;
        try
        {
            WindowManager.ShowWindow<EnterNameWindow>();
            Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5);
            var window = (EnterNameWindow)Manager.CurrentWindow!.LinkedComponent!;
            Assert.False(window.button!.Interactable);
            Assert.Equal(0.5f, window.buttonLabel!.Color.A, 3);

            window.input!.Text = typed;
            Assert.Equal(accepted, window.button.Interactable);
            Assert.Equal(accepted ? 1f : 0.5f, window.buttonLabel.Color.A, 3);
            // The button is forced on so that the press reaches the window's own check, and a
            // refused name must still leave PlayerName null.
            window.button.Interactable = true;
            window.button.Press();
            Assert.Equal(accepted ? typed : null, account.PlayerName);
            // A refused name keeps the window for as long as an accepted one is given to close it.
            if (accepted) Host.WaitUntil("the name window to close", () => Manager.CurrentWindow == null, 5);
            else Host.RunSeconds(5);
            Assert.Equal(accepted, Manager.CurrentWindow == null);
        }
        finally
        {
            SocialAccounts.Facebook = before;
        }
    }
}
