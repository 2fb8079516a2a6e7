using System.Numerics;

namespace Orvella.Engine.Tests.UI;

public sealed class UIDrawTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    public UIDrawTests() => Graphics.Backend = backend;

    public void Dispose()
    {
        Graphics.Backend = new NullRenderBackend();
        host.Dispose();
    }

    [Fact]
    public void DrawListPlacesWidgetsWhereTheLayoutPutsThem()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var row = UIBuilder.Rect("Row", canvas.Transform, new Vector2(330, 50), new Vector2(0, 1), new Vector2(175, -35));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 15;
        h.ChildForceExpandWidth = false;
        var colours = new[] { Color.FromHex("#8FD9BF"), Color.FromHex("#F4A7B9"), Color.FromHex("#F4C650") };
        foreach (var c in colours) UIBuilder.Image("Cell", row.Transform, null, new Vector2(100, 50)).Color = c;
        host.Step();
        var fills = backend.Commands.Where(c => c.Kind == DrawCommandKind.FillRect).ToList();
        Assert.Equal(new[] { 10f, 125f, 240f }, fills.Select(f => f.Dest.X));
        Assert.All(fills, f => Assert.Equal(new RectF(f.Dest.X, 10, 100, 50), f.Dest));
        Assert.Equal(colours, fills.Select(f => f.Color));
    }

    [Fact]
    public void HeldButtonDrawsPressedWithItsCaption()
    {
        var canvas = UIBuilder.Canvas("HUD");
        var button = UIBuilder.Button("Go", canvas.Transform, "Go", new Vector2(200, 80));
        button.TargetGraphic!.GetComponent<Image>()!.Sprite = null;
        host.Step();
        var normal = backend.Commands.Single(c => c.Kind == DrawCommandKind.FillRect);
        var caption = backend.Commands.Single(c => c.Kind == DrawCommandKind.Text);
        host.World.Input.SetPointer(new Vector2(640, 360));
        host.World.Input.SetPointerButton(true);
        host.StepFrames(2);
        var pressed = backend.Commands.Single(c => c.Kind == DrawCommandKind.FillRect);
        var pressedCaption = backend.Commands.Single(c => c.Kind == DrawCommandKind.Text);
        Assert.True(pressed.Dest.Width < normal.Dest.Width && pressed.Dest.Center == normal.Dest.Center);
        Assert.True(pressed.Color.G < normal.Color.G);
        Assert.True(pressedCaption.Size < caption.Size);
        button.Interactable = false;
        host.Step();
        var disabled = backend.Commands.Single(c => c.Kind == DrawCommandKind.FillRect);
        Assert.Equal(disabled.Color.R, disabled.Color.G, 3);
    }
}
