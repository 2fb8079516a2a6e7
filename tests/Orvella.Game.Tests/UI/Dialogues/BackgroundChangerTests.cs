/*
 * Checks the cross-fade between two images: a new picture rises from transparent on the main
 * image, while a picture being removed moves to the buffer image and sinks to zero. The
 * constructor wires one changer with a one-second fade, and the test steps a headless host to read
 * the alphas on the way.
 */
using Orvella.Engine;
using Orvella.UI.Dialogues;

namespace Orvella.Game.Tests.UI.Dialogues;

public class BackgroundChangerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BackgroundChanger changer;
    private readonly Sprite picture = TestSprites.Pixel("pic");

    public BackgroundChangerTests()
    {
        changer = new GameObject("Back").AddComponent<BackgroundChanger>();
        changer._background = new GameObject("Main").AddComponent<Image>();
        changer._bufferBackground = new GameObject("Buffer").AddComponent<Image>();
        changer._fadeTime = 1f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void FromNoneAPictureFadesInAndToNoneTheOldOneFadesOut()
    {
        changer.SetBackground(picture);
        Assert.True(changer._background!.GameObject.ActiveSelf);
        Assert.False(changer._bufferBackground!.GameObject.ActiveSelf);
        Assert.Equal(0f, changer._background.Color.A);
        // Ten frames of 0.05 s make half the fade; the twelve after them bring it to 1.1 s, past
        // its end.
        host.StepFrames(10, 0.05f);
        Assert.InRange(changer._background.Color.A, 0.1f, 0.9f);
        host.StepFrames(12, 0.05f);
        Assert.Equal(1f, changer._background.Color.A, 3);

        changer.SetBackground(null);
        Assert.False(changer._background.GameObject.ActiveSelf);
        Assert.True(changer._bufferBackground.GameObject.ActiveSelf);
        // The old picture changes hands at full alpha, so nothing jumps before the buffer starts
        // to fade.
        Assert.Same(picture, changer._bufferBackground.Sprite);
        Assert.Equal(1f, changer._bufferBackground.Color.A);
        host.StepFrames(22, 0.05f);
        Assert.Equal(0f, changer._bufferBackground.Color.A, 3);
    }
}
