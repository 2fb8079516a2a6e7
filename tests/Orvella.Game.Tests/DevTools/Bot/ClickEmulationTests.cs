/*
 * Checks what MouseClickEmulator does with a screen point: which object receives the tap, which
 * messages it hears and in what order, and how the visible marker lives. MouseProbe components
 * record what they hear in Heard, so the tests compare whole message sequences.
 * WorldClicker.SendMouseEvents is static and remembers the last hit, so it is cleared both before
 * and after each test.
 */
using System.Numerics;
using MouseEventsEmulator;
using Orvella.Engine;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>Emulated taps: the interface first, then the scene's collider through mouse messages, and the markers.</summary>
public sealed class ClickEmulationTests : IDisposable
{
    private static readonly Vector3 Centre = new(640, 360, 0);
    private readonly HeadlessHost host = new();

    public ClickEmulationTests()
    {
        // A hit left from an earlier test would add an "Exit" or drop an "Enter" in the sequences
        // below.
        WorldClicker.SendMouseEvents.Clear();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
    }

    public void Dispose()
    {
        WorldClicker.SendMouseEvents.Clear();
        host.Dispose();
    }

    // A station at the world's origin, under the screen's centre.
    private static MouseProbe Station()
    {
        var go = new GameObject("Station");
        go.AddComponent<BoxCollider2D>();
        return go.AddComponent<MouseProbe>();
    }

    [Fact]
    public void ATapOverAButtonClicksItAlsoThroughAnAncestorAndNeverReachesTheSceneBelow()
    {
        // The station lies under the button on purpose: an empty record at the end proves that the
        // interface kept the tap.
        var station = Station();
        var canvas = UIBuilder.Canvas("HUD");
        var button = UIBuilder.Button("Ok", canvas.Transform, "OK", new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // An image whose handler sits on its parent, well away from the button.
        var panel = UIBuilder.Rect("Panel", canvas.Transform, new Vector2(100, 100), position: new Vector2(-400, 0));
        var parentProbe = panel.GameObject.AddComponent<MouseProbe>();
        UIBuilder.Image("Art", panel.Transform, null, new Vector2(100, 100));
        host.Step();

        MouseClickEmulator.EmulateClickScreenSpace(Centre);
        // The panel sits 400 left of the centre, so 640 - 400 = 240 lands on its image. The image
        // has no handler, and the parent's probe hears the click.
        MouseClickEmulator.EmulateClickScreenSpace(new Vector3(240, 360, 0));

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "click" }, parentProbe.Heard);
        Assert.Empty(station.Heard);
    }

    [Fact]
    public void ATapOverAColliderDeliversTheMouseMessagesInOrderAndTheGamesOwnTap()
    {
        var station = Station();
        host.Step();
        MouseClickEmulator.EmulateClickScreenSpace(Centre);
        // "click" is the game's own tap and arrives between "UpAsButton" and "Up". The order is
        // compared exactly, so an added or moved message fails here.
        Assert.Equal(new[] { "Enter", "Over", "Down", "Over", "UpAsButton", "click", "Up", "Over", "Over" }, station.Heard);

        // The last hit stays recorded: the exit comes with the next tap that hits something else.
        station.Heard.Clear();
        MouseClickEmulator.EmulateClickScreenSpace(new Vector3(10, 10, 0));
        Assert.Equal(new[] { "Exit" }, station.Heard);
    }

    [Fact]
    public void WithARealButtonHeldTheReleaseGivesDragAndNoUp()
    {
        var station = Station();
        // The real pointer rests in a corner, away from the station, so the messages still come
        // from the emulated tap; only the held button changes them. "UpAsButton", "click" and "Up"
        // are missing, and "Drag" takes their place.
        host.World.Input.SetPointer(new Vector2(5, 5));
        host.World.Input.SetPointerButton(true);
        host.Step();
        MouseClickEmulator.EmulateClickScreenSpace(Centre);
        Assert.Equal(new[] { "Enter", "Over", "Down", "Over", "Drag", "Over", "Drag", "Over" }, station.Heard);
    }

    /// <summary>
    /// At scale 0 a fade on scaled time would never move, and at 10 it would run ten times too
    /// fast.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void AMarkerFadesOnUnscaledTimeWhateverTheTimeScale(float timeScale)
    {
        Time.TimeScale = timeScale;
        MouseClickEmulator.EmulateClickScreenSpace(Centre);
        var marker = GameObject.FindObjectOfType<ClickView>()!;
        var image = marker.GetComponent<Image>()!;
        // Counted while the marker is in use, so its return to the pool shows as exactly one more.
        var pooled = MouseClickEmulator.Visualizer.PooledCount;
        var start = image.Color.A;
        // Ten frames of 0.02 s make 0.2 s of unscaled time: the marker must be fainter than at the
        // start but not yet gone.
        host.StepFrames(10, 0.02f);
        Assert.True(marker.GameObject.ActiveSelf);
        Assert.InRange(image.Color.A, 0.01f, start - 0.01f);
        // Running the marker's full time on top of the 0.2 s already spent takes it past its end.
        host.RunSeconds(marker.time);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Equal(pooled + 1, MouseClickEmulator.Visualizer.PooledCount);
        // The next tap shows the same marker again.
        MouseClickEmulator.EmulateClickScreenSpace(Centre);
        Assert.True(marker.GameObject.ActiveSelf);
    }
}
