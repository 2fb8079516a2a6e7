/*
 * Checks the consent window: accepting it, quitting with the back key, and which links it opens.
 * The window is instantiated straight from its template under a canvas, without the window
 * manager, and Show receives the action to run after acceptance.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

using Orvella.Game.Tests.UI.Windows;

namespace Orvella.Game.Tests.Features.System;

public class AgreementWindowTests : WindowTestBase
{
    private AgreementWindow Build()
    {
        var canvas = Widgets.Canvas("UICanvas");
        return Templates.LoadRequired(WindowsGallery.AgreementTemplate).Instantiate<AgreementWindow>(canvas.Transform);
    }

    [Fact]
    public void AcceptingRunsTheContinuationOnceAndRecordsConsent()
    {
        var window = Build();
        var runs = 0;
        window.Show(() => runs++);
        Host.Step();
        Assert.NotNull(window.GdprService);
        Assert.False(window.GdprService!.IsGdprReady());

        // The second press must do nothing: the first one disables the button, so the continuation
        // runs once.
        window.okButton!.Press();
        window.okButton.Press();
        Assert.Equal(1, runs);
        Assert.True(window.GdprService.IsGdprReady());
        Assert.False(window.okButton.Interactable);
    }

    [Fact]
    public void TheBackKeyQuitsWhileTheWindowIsUp()
    {
        var window = Build();
        window.Show(() => { });
        Host.Step();
        // The key is set before the step, because input is read during it.
        Host.World.Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Assert.True(Host.World.QuitRequested);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/terms", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("privacy; rm -rf /", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        // The static opener is replaced by a list, so no browser starts and the calls can be
        // counted. A refused address must return false and also never reach the opener.
        var seen = new List<string>();
        var before = Application.UrlOpener;
        Application.UrlOpener = seen.Add;
        try
        {
            Assert.Equal(opened, AgreementWindow.OpenLink(url));
            Assert.Equal(opened ? 1 : 0, seen.Count);
        }
        finally
        {
            Application.UrlOpener = before;
        }
    }
}
