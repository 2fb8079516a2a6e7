/*
 * Checks that a button press plays the clip chosen by its ButtonSoundClicker, once and no more.
 * The constructor maps three audio events to three clips, MakeButton builds a button with a
 * clicker, and Heard lets the host run a few frames before it counts the voices of a clip. The
 * count includes voices from earlier presses in the same test, so the expected numbers are running
 * totals.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.Sound;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Buttons;

public class ButtonSoundClickerTests : SoundTestBase
{
    private const string TapPath = "Audio/Ui/TapCommon";
    private const string OkPath = "Audio/Ui/TapOk";
    private const string DenyPath = "Audio/Ui/TapDeny";

    public ButtonSoundClickerTests() => MakeManager(Table(
        (AudioEvent.InterfaceTapCommon, new[] { Tap }),
        (AudioEvent.InterfaceTapOk, new[] { Ok }),
        (AudioEvent.InterfaceTapDeny, new[] { Deny })));

    private static Button MakeButton(ButtonSoundClicker.Clicks sound)
    {
        // The object stays inactive until sound is assigned, so it only becomes active with its
        // final choice in place.
        var go = new GameObject("Button");
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonSoundClicker>().sound = sound;
        go.SetActive(true);
        return button;
    }

    private int Heard(string path)
    {
        Host.StepFrames(3);
        return VoicesOf(path).Count;
    }

    [Theory]
    [InlineData(ButtonSoundClicker.Clicks.TapCommon, TapPath)]
    [InlineData(ButtonSoundClicker.Clicks.TapOk, OkPath)]
    [InlineData(ButtonSoundClicker.Clicks.TapDeny, DenyPath)]
    public void EachAcceptedClickPlaysItsTapOnce(ButtonSoundClicker.Clicks sound, string clip)
    {
        var button = MakeButton(sound);
        button.Press();
        Assert.Equal(1, Heard(clip));
        Assert.Single(Backend.Voices);

        // A refused press must add no voice: the count stays at the 1 left by the first press
        // instead of reaching 2.
        button.Interactable = false;
        button.Press();
        Assert.Equal(1, Heard(clip));
    }

    [Fact]
    public void TheTapSurvivesHidingAndTheOwnersListenerBookkeeping()
    {
        var button = MakeButton(ButtonSoundClicker.Clicks.TapCommon);
        var presses = 0;
        void Own() => presses++;
        button.OnClick.AddListener(Own);
        // Two hide and show rounds expose a tap listener that is lost or doubled on the way, as
        // the count would then be 0 or above 1.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        button.OnClick.RemoveListener(Own);

        button.Press();
        Assert.Equal(0, presses);
        Assert.Equal(1, Heard(TapPath));
    }

    [Fact]
    public void ATapOnASettingsToggleIsHeardOnceWithOrWithoutItsOwnClicker()
    {
        var plain = new GameObject("Plain");
        plain.SetActive(false);
        plain.AddComponent<Button>();
        plain.AddComponent<MusicButton>().Init(new SettingsController());
        plain.SetActive(true);
        var clicked = MakeButton(ButtonSoundClicker.Clicks.TapOk);
        clicked.GameObject.SetActive(false);
        clicked.GameObject.AddComponent<SoundButton>().Init(new SettingsController());
        clicked.GameObject.SetActive(true);
        Host.Step();

        foreach (var go in new[] { plain, clicked.GameObject })
        {
            foreach (var c in go.GetComponents<IPointerClickHandler>()) c.OnPointerClick(new PointerEventData());
        }

        // The single common tap belongs to plain, which has no clicker. A count of 2 would mean
        // that the toggle on clicked had sounded besides its own TapOk.
        Assert.Equal(1, Heard(TapPath));
        Assert.Equal(1, Heard(OkPath));
    }
}
