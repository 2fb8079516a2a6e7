using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Boot;

/// <summary>Input-script taps as the window host sees them: the real mouse is copied in before every frame.</summary>
public class ScriptTapTests
{
    [Fact]
    public void ATapOnAButtonClicksItEvenWhenTheRealMouseIsElsewhere()
    {
        using var host = new HeadlessHost();
        var canvas = Widgets.Canvas("UI");
        var button = Widgets.Button("Accept", canvas.Transform, "Accept", ButtonStyle.Mint, new Vector2(200, 64), null, new Vector2(0, -200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var script = new InputScriptRunner(host.World, InputScript.Parse("tap @/UI/Accept\n"));
        for (var i = 0; i < 10; i++)
        {
            // What a window host does each frame with a mouse resting in a corner.
            host.World.Input.SetPointer(Vector2.Zero);
            host.World.Input.SetPointerButton(false);
            host.Step();
        }
        Assert.True(script.Finished, script.Failure);
        Assert.Equal(1, clicks);
    }
}
