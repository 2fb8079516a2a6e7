using Orvella.Engine;
using Orvella.Game.Tests.Core.Sound;

namespace Orvella.Game.Tests.Simulation;

/// <summary>A tap the salon turns away is heard: a press on the red mark of a busy or dirty suite plays the error sound.</summary>
public sealed class RefusalSoundTests : SoundTestBase
{
    private const string Refused = "Assets/Resources/Audio/Ui/TapDeny.wav";
    private const string RefusedPath = "Audio/Ui/TapDeny";

    public RefusalSoundTests() => MakeManager(Table((AudioEvent.Error, new[] { Refused })));

    private int Heard()
    {
        Host.StepFrames(3);
        return VoicesOf(RefusedPath).Count;
    }

    [Fact]
    public void APressOnARedMarkIsRefusedAloudAndOnAGreenOneSelectsQuietly()
    {
        var mark = new GameObject("Selector").AddComponent<Selector>();
        mark.greenSelector = new GameObject("Green");
        mark.redSelector = new GameObject("Red");
        mark.greenSelector.Transform.SetParent(mark.Transform);
        mark.redSelector.Transform.SetParent(mark.Transform);
        var selected = 0;
        mark.onSelected = () => selected++;

        mark.IsSelectable = false;
        mark.OnPointerDown(new PointerEventData());
        Assert.Equal((1, 0), (Heard(), selected));
        // With the choice closed the marks are hidden, and a press means nothing.
        mark.redSelector.SetActive(false);
        mark.OnPointerDown(new PointerEventData());
        Assert.Equal(1, Heard());
        mark.IsSelectable = true;
        mark.OnPointerDown(new PointerEventData());
        Assert.Equal((1, 1), (Heard(), selected));
    }
}
