/*
 * Checks the music and sound toggles against a SettingsController on a headless host. The
 * constructor clears EventManager before it subscribes, so the fired list holds one test's change
 * events in order of arrival, as text such as "music False". Make builds a toggle and wakes it
 * last; the tests then send clicks straight to it and compare the toggle, the setting and the
 * list. Dispose resets EventManager again, so these subscriptions don't outlive the test.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Settings;

public sealed class ToggleButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SettingsController settings = new();
    private readonly List<string> fired = new();
    private readonly Sprite on = Sprite.Load("Sprites/Icons/star")!;
    private readonly Sprite off = Sprite.Load("Sprites/Icons/clock")!;

    public ToggleButtonTests()
    {
        EventManager.ResetForTests();
        EventManager.Subscribe<Settings_MusicChange>(this, e => fired.Add("music " + e.Enabled));
        EventManager.Subscribe<Settings_SoundChange>(this, e => fired.Add("sounds " + e.Enabled));
    }

    public void Dispose()
    {
        EventManager.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Calls the handler directly, with no canvas or hit test between, so a hidden or disabled
    /// toggle gets the click too and has to refuse it itself.
    /// </summary>
    private static void Tap(ToggleButton toggle) => toggle.OnPointerClick(new PointerEventData());

    /// <summary>A toggle made the way a template makes it: services given and fields set before it wakes.</summary>
    private ToggleButton Make(bool music, Image? target)
    {
        var go = new GameObject(music ? "MusicToggle" : "SoundToggle");
        // On an active object AddComponent would wake the toggle at once, before Init; the orphan
        // test below relies on just that.
        go.SetActive(false);
        ToggleButton toggle;
        if (music)
        {
            var b = go.AddComponent<MusicButton>();
            b.Init(settings);
            toggle = b;
        }
        else
        {
            var b = go.AddComponent<SoundButton>();
            b.Init(settings);
            toggle = b;
        }
        toggle.spriteOn = on;
        toggle.spriteOff = off;
        toggle.buttonSwapTarget = target;
        go.SetActive(true);
        return toggle;
    }

    private bool Switch(bool music) => music ? settings.MusicOn : settings.SoundsOn;

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TwoTapsFlipTheSwitchAndBackAndAnnounceBothValues(bool music, bool withPicture)
    {
        var target = withPicture ? new GameObject("Picture").AddComponent<Image>() : null;
        var toggle = Make(music, target);
        host.Step();
        // Both switches start on, so the first tap turns them off and the second on again.
        Assert.True(toggle.IsOn);
        if (target != null) Assert.Same(on, target.Sprite);

        Tap(toggle);
        Assert.False(toggle.IsOn);
        Assert.False(Switch(music));
        if (target != null) Assert.Same(off, target.Sprite);
        Tap(toggle);

        Assert.True(Switch(music));
        var name = music ? "music " : "sounds ";
        // The exact list also shows that the other switch announced nothing.
        Assert.Equal(new[] { name + "False", name + "True" }, fired);
        if (target != null) Assert.Same(on, target.Sprite);
    }

    [Fact]
    public void AToggleReadsItsSwitchWhenItWakesAndDoesNotFollowLaterChanges()
    {
        settings.MusicOn = false;
        var toggle = Make(true, null);
        Assert.False(toggle.IsOn);
        // This change comes from the settings and not from a tap, so the toggle keeps the value it
        // read on waking.
        settings.MusicOn = true;
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void AToggleHiddenAndShownAgainStillAnswersTapsAndIgnoresThemWhileHidden()
    {
        var toggle = Make(false, null);
        host.Step();
        toggle.GameObject.SetActive(false);
        Tap(toggle);
        Assert.True(settings.SoundsOn);

        toggle.GameObject.SetActive(true);
        Tap(toggle);
        Assert.False(settings.SoundsOn);
        toggle.Enabled = false;
        Tap(toggle);
        toggle.Enabled = true;
        Tap(toggle);

        // Of the four taps only the second and the last count: on, off, on, which gives two
        // events.
        Assert.True(settings.SoundsOn);
        Assert.Equal(new[] { "sounds False", "sounds True" }, fired);
    }

    [Fact]
    public void AButtonOnTheToggleKeepsItsClickListenersAndItsInteractableFlagIsHonoured()
    {
        var go = new GameObject("MusicToggle");
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        go.AddComponent<MusicButton>().Init(settings);
        go.SetActive(true);
        var toggle = go.GetComponent<MusicButton>()!;
        var data = new PointerEventData();

        // The click goes to each handler on the object. The listener must run once and the music
        // flip once; a second flip would leave it on.
        foreach (var handler in go.GetComponents<IPointerClickHandler>()) handler.OnPointerClick(data);
        Assert.Equal((1, false), (clicks, settings.MusicOn));

        button.Interactable = false;
        Tap(toggle);
        Assert.False(settings.MusicOn);
    }

    [Fact]
    public void AToggleWithoutItsSettingsControllerFailsNamingItself()
    {
        using var log = new LogCapture();
        // The object is active, so the toggle wakes inside AddComponent without Init; the failure
        // lands in the log and does not throw here.
        new GameObject("Orphan").AddComponent<MusicButton>();
        Assert.True(log.Contains("MusicButton 'Orphan' has no SettingsController"));
    }
}
