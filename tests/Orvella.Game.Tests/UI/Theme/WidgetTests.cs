/*
 * Drives the widgets as a player would: a test builds a canvas, steps the host so that layout
 * gives positions, taps screen points, steps again and checks texts, flags and listener calls.
 * Expected points are worked out for a view of 1280 by 720, whose middle is (640, 360). Screen y
 * grows downwards while anchored positions grow upwards, so a widget moved up by 200 has a screen
 * y smaller by 200.
 */
using System.Numerics;

using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Theme;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TemplateBuiltWindowLaysOutAndTakesTaps()
    {
        var canvas = Widgets.Canvas("Windows");
        var box = global::Orvella.Engine.Templates.LoadRequired("UI/Templates/MessageBox").Instantiate(canvas.Transform);
        var image = box.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal("panel", image.Sprite!.Name);
        var ok = box.Transform.Find("Ok")!.GameObject.GetComponent<Button>()!;
        var clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        host.Step();
        var centre = TapTargets.ScreenPoint(ok.GameObject)!.Value;
        // 360 + 150 - 60 = 450, so the button's centre lies 90 below the middle of the view.
        Assert.Equal(new Vector2(640, 360 + 150 - 60), centre);
        host.Tap(centre);
        host.StepFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InputFieldTypesEditsAndEnds()
    {
        var canvas = Widgets.Canvas("Form");
        var field = Widgets.InputField("Name", canvas.Transform, "Name", new Vector2(300, 50));
        field.CharacterLimit = 5;
        var changes = new List<string>();
        string? ended = null;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(t => ended = t);
        host.Step();
        host.Tap(new Vector2(640, 360));
        host.StepFrames(2);
        Assert.True(field.IsFocused);
        // All seven characters are queued before one step, so they arrive as a single change. The
        // limit of 5 keeps "<b>Ro"; the typed tag counts as ordinary characters.
        foreach (var c in "<b>Rose") host.World.Input.AddTyped(c);
        host.Step();
        Assert.Equal("<b>Ro", field.Text);
        host.PressKey(KeyCode.Backspace);
        host.Step();
        host.PressKey(KeyCode.Enter);
        host.Step();
        Assert.Equal(new[] { "<b>Ro", "<b>R" }, changes);
        Assert.Equal("<b>R", ended);
        Assert.True(field.TextComponent!.PlainText);
        // The count stays at 2, from the typing and the backspace, because this setter calls no
        // listener.
        field.SetTextWithoutNotify("x");
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void DropdownChoosesFromItsListAndCanChangeSilently()
    {
        var canvas = Widgets.Canvas("Form");
        var dd = Widgets.Dropdown("Lang", canvas.Transform, new[] { "English", "Deutsch", "Русский" }, new Vector2(300, 50), new Vector2(0.5f, 1), new Vector2(0, -100));
        var chosen = new List<int>();
        dd.OnValueChanged.AddListener(chosen.Add);
        host.Step();
        host.Tap(TapTargets.ScreenPoint(dd.GameObject)!.Value);
        host.StepFrames(2);
        Assert.True(dd.IsExpanded);
        // Items are named by an index from zero, so this is the third option and the listener gets
        // 2.
        var item = GameObject.Find("Item 2")!;
        host.Tap(TapTargets.ScreenPoint(item)!.Value);
        host.StepFrames(2);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Русский", dd.CaptionText!.Text);
        Assert.False(dd.IsExpanded);
        // The caption follows the silent change, but the list of chosen values does not grow.
        dd.SetValueWithoutNotify(0);
        Assert.Equal("English", dd.CaptionText.Text);
        Assert.Single(chosen);
    }

    [Fact]
    public void TogglesInAGroupSwitchEachOtherOff()
    {
        var canvas = Widgets.Canvas("Tabs");
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        // A is shifted by 60, more than the toggles' height of 48, to keep it clear of B when B is
        // tapped.
        var a = Widgets.Toggle("A", canvas.Transform, "A", true, new Vector2(200, 48), null, new Vector2(0, 60));
        var b = Widgets.Toggle("B", canvas.Transform, "B", false, new Vector2(200, 48));
        a.Group = group;
        b.Group = group;
        var seen = new List<bool>();
        a.OnValueChanged.AddListener(seen.Add);
        host.Step();
        host.Tap(TapTargets.ScreenPoint(b.GameObject)!.Value);
        host.StepFrames(2);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.False(a.Graphic!.Enabled);
        Assert.Equal(new[] { false }, seen);
        // Tapping the toggle that is already on must leave it on, so the group is not left with
        // none chosen.
        host.Tap(TapTargets.ScreenPoint(b.GameObject)!.Value);
        host.StepFrames(2);
        Assert.True(b.IsOn);
    }

    [Fact]
    public void CameraSpaceCanvasFillsItsCameraView()
    {
        var camGo = new GameObject("UI Camera");
        camGo.Transform.Position = new Vector3(100, 50, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        var canvas = Widgets.Canvas("HUD");
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.ScaleFactor = 2;
        var corner = Widgets.Rect("Corner", canvas.Transform, new Vector2(50, 20), new Vector2(1, 1), new Vector2(-25, -10));
        host.Step();
        // The scale factor of 2 halves the canvas size: 1280 by 720 becomes 640 by 360.
        Assert.Equal(new Vector2(640, 360), canvas.RectTransform.SizeDelta);
        var screen = cam.WorldToScreenPoint(corner.WorldCenter);
        // The centre is 25 left of and 10 below the top right corner in canvas units. Scaled by 2
        // that is 50 and 20 pixels: 1280 - 50 = 1230 across and 20 down. The camera stands away
        // from the origin, so the canvas has to follow it to get there.
        Assert.Equal(1230f, screen.X, 2);
        Assert.Equal(20f, screen.Y, 2);
        var tap = TapTargets.ScreenPoint(corner.GameObject)!.Value;
        Assert.Equal(1230f, tap.X, 2);
        Assert.Equal(20f, tap.Y, 2);
    }

    [Fact]
    public void WheelAndControlDragStandForAPinch()
    {
        Widgets.Canvas("HUD");
        host.Step();
        var es = EventSystem.Current!;
        host.World.Input.AddWheel(2);
        host.Step();
        // Two wheel steps at a factor of 1.1 each: 1.1 * 1.1 = 1.21.
        Assert.Equal(1.21f, es.PinchScale, 3);
        var input = host.World.Input;
        input.SetKey(KeyCode.LeftControl, true);
        input.SetPointer(new Vector2(600, 400));
        input.SetPointerButton(true);
        host.Step();
        // With Control and the button held, moving from y 400 to 300 counts as spreading the
        // fingers, so the scale rises above 1.
        input.SetPointer(new Vector2(600, 300));
        host.Step();
        Assert.True(es.IsPinching);
        Assert.True(es.PinchScale > 1.5f);
        // A step without movement brings the scale back to 1: it is the change of one frame, not a
        // running total.
        host.Step();
        Assert.Equal(1f, es.PinchScale);
    }

    [Fact]
    public void CopiedButtonKeepsItsOwnListeners()
    {
        var canvas = Widgets.Canvas("HUD");
        var original = Widgets.Button("Original", canvas.Transform, "A", ButtonStyle.Mint, new Vector2(100, 50));
        int a = 0, b = 0;
        original.OnClick.AddListener(() => a++);
        // The copy is made after the first listener was added. Had that listener come along,
        // pressing the copy would raise a to 2.
        var copy = GameObject.Instantiate(original, canvas.Transform);
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 200);
        copy.OnClick.AddListener(() => b++);
        original.Press();
        copy.Press();
        Assert.Equal((1, 1), (a, b));
        // The copy's reference must lead to its own graphic and not back to the original's.
        Assert.NotSame(original.TargetGraphic, copy.TargetGraphic);
        host.Step();
        Assert.Equal(new Vector2(640, 160), TapTargets.ScreenPoint(copy.GameObject));
    }
}
