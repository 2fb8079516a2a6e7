/*
 * Checks how the music and sound toggles read and flip their switches in a shared
 * SettingsController, what they announce on the event bus and which sprites they show. The
 * constructor subscribes to both change events and turns each one into a line in the fired list. A
 * test builds a toggle with Make, taps it with Tap, then compares the toggle, the settings and
 * that list.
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

    public ToggleButtonTests()
    {
        // The bus is static and outlives a test, so it is reset before subscribing here and again
        // in Dispose. A handler left over would go on adding to the list of a finished test.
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
    /// Calls the click handler directly with no pointer routing in between, so a hidden or disabled
    /// toggle has to refuse the tap by itself.
    /// </summary>
    private static void Tap(ToggleButton toggle) => toggle.OnPointerClick(new PointerEventData());

    /// <summary>A toggle made the way a template makes it: services given and fields set before it wakes.</summary>
    private ToggleButton Make(bool music, RecordingSwapTarget? target)
    {
        var go = new GameObject(music ? "MusicToggle" : "SoundToggle");
        // While the object is inactive, AddComponent does not wake the button. Waking waits for
        // SetActive(true) at the end, when the settings and sprites are in place.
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
        toggle.spriteOn = "Sprites/Ui/on";
        toggle.spriteOff = "Sprites/Ui/off";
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
        var target = withPicture ? new GameObject("Picture").AddComponent<RecordingSwapTarget>() : null;
        var toggle = Make(music, target);
        host.Step();
        Assert.True(toggle.IsOn);

        Tap(toggle);
        Assert.False(toggle.IsOn);
        Assert.False(Switch(music));
        Tap(toggle);

        Assert.True(Switch(music));
        var name = music ? "music " : "sounds ";
        Assert.Equal(new[] { name + "False", name + "True" }, fired);
        // The first tap shows "off" and the second "on", so both leading "on" entries come from
        // before any tap, while the toggle starts up.
        if (target != null) Assert.Equal(new[] { "Sprites/Ui/on", "Sprites/Ui/on", "Sprites/Ui/off", "Sprites/Ui/on" }, target.Shown);
    }

    [Fact]
    public void AToggleReadsItsSwitchWhenItWakesAndDoesNotFollowLaterChanges()
    {
        // Must be set before Make, because the toggle takes its value from the settings as it
        // wakes.
        settings.MusicOn = false;
        var toggle = Make(true, null);
        Assert.False(toggle.IsOn);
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
        // The second way to silence a toggle: its object stays active but the component is off. Of
        // the four taps in this test two are ignored, which leaves one False and one True.
        toggle.Enabled = false;
        Tap(toggle);
        toggle.Enabled = true;
        Tap(toggle);

        Assert.True(settings.SoundsOn);
        Assert.Equal(new[] { "sounds False", "sounds True" }, fired);
    }

    [Fact]
    public void AToggleWithoutItsSettingsControllerFailsNamingItself()
    {
        var lines = new List<string>();
        void Collect(LogLevel level, string text, string stack) => lines.Add(text + stack);
        Log.MessageReceived += Collect;
        try
        {
            // The object is active, so the button wakes inside AddComponent before Init could be
            // called. The failure is expected as a log message; an exception escaping here would
            // fail the test.
            new GameObject("Orphan").AddComponent<MusicButton>();
        }
        finally
        {
            // The log event is static, so the handler is removed even when the block above throws.
            Log.MessageReceived -= Collect;
        }
        Assert.Contains(lines, l => l.Contains("MusicButton 'Orphan' has no SettingsController", StringComparison.Ordinal));
    }
}
