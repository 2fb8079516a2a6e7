/*
 * Checks the component that bends a label's text along a curve by giving each character a vertical
 * offset. A helper builds the label and warp on one object, and stepping the host lets the warp
 * act on the laid-out text. The first test compares the offsets with the curve, the second covers
 * empty and changed text.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Effects;

public class WarpTextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static (Label, WarpText) Text(string text)
    {
        var go = new GameObject("Title");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 80);
        var label = go.AddComponent<Label>();
        label.Text = text;
        return (label, go.AddComponent<WarpText>());
    }

    [Fact]
    public void TheDefaultCurveLiftsTheQuartersBy20UnitsAndLeavesEndsAndMiddleOnTheBaseline()
    {
        var (label, warp) = Text("Welcome to Lotus Lane");
        host.Step();

        Assert.Equal(10f, warp.CurveScale);
        Assert.Equal(20f, warp.LiftAt(0.25f), 3);
        Assert.Equal(20f, warp.LiftAt(0.75f), 3);
        Assert.Equal(0f, warp.LiftAt(0f), 3);
        Assert.Equal(0f, warp.LiftAt(0.5f), 3);
        Assert.Equal(0f, warp.LiftAt(1f), 3);
        // Outside 0..1 the curve holds its ends rather than repeating.
        Assert.Equal(0f, warp.LiftAt(1.25f), 3);

        var layout = label.TextInfo;
        var offsets = label.CharacterOffsets!;
        var minX = layout.Characters.Min(c => c.BottomLeft.X);
        var width = layout.Characters.Max(c => c.TopRight.X) - minX;
        for (var i = 0; i < layout.CharacterCount; i++)
        {
            var c = layout.Characters[i];
            // The character's centre as a share of the text's width: 0 at the left edge, 1 at the
            // right. One at 0.25 is lifted by 20.
            var x = ((c.BottomLeft.X + c.TopRight.X) / 2 - minX) / width;
            // Negative Y is up here, so a lift of 20 is an offset of -20.
            Assert.Equal(-warp.LiftAt(x), offsets[i].Y, 3);
            Assert.Equal(0f, offsets[i].X);
        }
        // Makes sure the text really bends; the comparison above would also hold for a flat curve.
        Assert.Contains(offsets, o => o.Y < -15f);
    }

    [Fact]
    public void AChangedTextIsWarpedAgainAndAnEmptyOneWaitsWithoutWarping()
    {
        var (label, warp) = Text("");
        // Even when forced, an empty label gets no offsets at all.
        warp.Force = true;
        host.StepFrames(5);
        Assert.Null(label.CharacterOffsets);

        label.Text = "Spa";
        host.StepFrames(3);
        Assert.Equal(3, label.CharacterOffsets!.Length);
    }
}
