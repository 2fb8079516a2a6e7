/*
 * Builds each listed window from its template and checks that the registry finds the same template
 * for its class. It then goes through the languages and looks up the term of each text in the
 * built object, so a missing translation fails with the language and the term in the message.
 */
using Orvella.Engine;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Prompts;

public class TalkWindowTemplateTests : WindowTestBase
{
    [Theory]
    [InlineData("SettingsWindow", typeof(SettingsWindow))]
    [InlineData("EnterNameWindow", typeof(EnterNameWindow))]
    [InlineData("RateWindow", typeof(RateUsWindow))]
    [InlineData("VoteWindow", typeof(VoteUsWindow))]
    [InlineData("WorkInProgressWindow", typeof(WIPWindow))]
    [InlineData("ReminderATTWindow", typeof(ReminderATTWindow))]
    [InlineData("PushesConfirmWindow", typeof(NotificationsPermissionWindow))]
    [InlineData("NewUpdateWindow", typeof(NewUpdateWindow))]
    [InlineData("NoInternetWindow", typeof(NoInternetWindow))]
    [InlineData("TokensInfoWindow", typeof(TokensInfoWindow))]
    [InlineData("DialogWindow", typeof(DialogWindow))]
    [InlineData("EventWelcomeWindow", typeof(EventWelcomeWindow))]
    [InlineData("AccountManagementWindow", typeof(AccountManagementWindow))]
    public void EachWindowsTemplateBuildsUnderItsRegistryNameWithEveryTermTranslated(string template, Type logic)
    {
        var path = WindowManager.WindowsFolder + template;
        Assert.Empty(Templates.Check(path));
        // The registry is filled here because the test looks a template up without having shown a
        // window.
        WindowRegistry.EnsureFilled();
        Assert.Equal(path, WindowManager.FindContent(logic)!.Identifier);
        var go = Templates.LoadRequired(path).Instantiate(Manager.CurrentUIParent.Transform);
        var controller = go.GetComponent<WindowController>()!;
        // The class may be the controller itself or the component linked to it, so either one
        // satisfies the check.
        Assert.True(logic.IsInstanceOfType(controller) || logic.IsInstanceOfType(controller.LinkedComponent), template);

        Assert.True(Localization.Initialize());
        foreach (var language in Localization.Languages)
        {
            Localization.SetLanguage(language);
            foreach (var text in go.GetComponentsInChildren<LocalizedText>(true))
                Assert.True(Localization.HasTerm(text.Term), language + ": " + text.Term);
        }
    }
}
