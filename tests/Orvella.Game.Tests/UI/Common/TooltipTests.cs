/*
 * Checks where a tooltip bubble opens around its target and which taps open one. Summoner places
 * an image with a tooltip at a given share of the screen, while RichText lays out a label with an
 * inline coin and returns the coin's box in screen pixels. The tests show the tooltip directly or
 * pass a click to the handler, then read the summoner's tooltip. Expected positions are computed
 * from the screen size or from the coin's box, not written as fixed pixels.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Common;

public class TooltipTests : WindowTestBase
{
    private readonly Canvas canvas = Widgets.Canvas("Hud");

    /// <summary>
    /// The shares run from 0 to 1, with y growing upwards, so a yShare of 0.8 lies in the top half.
    /// </summary>
    private TooltipSummoner Summoner(float xShare, float yShare)
    {
        var rect = Widgets.Rect("Target", canvas.Transform, new Vector2(80, 60), Vector2.Zero, new Vector2(Screen.Width * xShare, Screen.Height * yShare));
        rect.GameObject.AddComponent<Image>();
        var summoner = rect.GameObject.AddComponent<TooltipSummoner>();
        summoner.SetTooltip("Tooltips/Lives/All", null);
        return summoner;
    }

    [Theory]
    [InlineData(0.5f, 0.8f, true)]
    [InlineData(0.5f, 0.2f, false)]
    public void TheBubbleGoesBelowATargetInTheTopHalfWithItsArrowUp(float x, float y, bool below)
    {
        var summoner = Summoner(x, y);
        summoner.ShowTooltip(summoner.GameObject.GetComponent<RectTransform>()!);
        var tooltip = summoner.tooltip!;
        Assert.Equal(below, tooltip.Below);
        Assert.Equal(below ? -1f : 1f, tooltip.arrow!.Transform.LocalScale.Y);
        // A pivot of 1 hangs the body from its top edge, so it extends downwards, away from a
        // target above it; 0 makes it grow upwards.
        Assert.Equal(below ? 1f : 0f, tooltip.body!.Pivot.Y);
        var targetY = Screen.Height * y;
        // The target is 60 high and centred on targetY, so the tooltip sits on its near edge, 30
        // below or above the centre.
        Assert.Equal(below ? targetY - 30 : targetY + 30, tooltip.Transform.Position.Y, 2);
        Assert.Equal(below, tooltip.body.Transform.LocalPosition.Y < 0);
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.9f, -0.3f)]
    public void NearTheEdgesTheBubbleSlidesTowardsTheCentre(float x, float shiftShare)
    {
        var summoner = Summoner(x, 0.5f);
        summoner.ShowTooltip(summoner.GameObject.GetComponent<RectTransform>()!);
        var body = summoner.tooltip!.body!;
        // Only the body slides, by a share of its own width: at 0.1 it moves 0.3 of that width to
        // the right. The tooltip's root keeps the x of the target.
        Assert.Equal(shiftShare * body.Size.X, body.Transform.LocalPosition.X, 2);
        Assert.Equal(Screen.Width * x, summoner.tooltip.Transform.Position.X, 2);
    }

    [Fact]
    public void ATapWhileTheTooltipFadesDoesNothingAndAfterItAnotherShows()
    {
        var summoner = Summoner(0.5f, 0.5f);
        var rect = summoner.GameObject.GetComponent<RectTransform>()!;
        summoner.ShowTooltip(rect);
        var first = summoner.tooltip!;
        Host.StepFrames(20);
        Assert.Equal(1f, first.cg!.Alpha, 3);

        first.Close();
        // Close only starts a fade, so after two frames the old tooltip still exists and the tap
        // must not open a second one. After a further 0.3 seconds it is destroyed, and the next
        // tap creates a new one.
        Host.StepFrames(2);
        summoner.OnPointerClick(new PointerEventData());
        Assert.Same(first, summoner.tooltip);
        Assert.True(first.Closing);

        StepSeconds(0.3f);
        Assert.True(first.IsDestroyed);
        summoner.OnPointerClick(new PointerEventData());
        Assert.NotSame(first, summoner.tooltip);
        Assert.False(summoner.tooltip!.Closing);
    }

    [Fact]
    public void ADisabledSummonerShowsNothing()
    {
        var summoner = Summoner(0.5f, 0.5f);
        summoner.Enabled = false;
        // The click is handed straight to the component, so the summoner itself has to refuse it
        // while disabled.
        summoner.OnPointerClick(new PointerEventData());
        Assert.False(summoner.HasTooltip);
    }

    /// <summary>A rich text with one inline coin after some words, and the coin's box in screen pixels once laid out.</summary>
    private (RichTextSpriteTooltipSummoner Summoner, RectF Coin) RichText()
    {
        var label = Widgets.Label("Rich", canvas.Transform, "Earn more coins <sprite name=\"coin\"> today", 24, new Vector2(520, 60),
            Vector2.Zero, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
        label.RaycastTarget = true;
        label.SpriteAsset = SpriteAsset.Load("UI/Icons");
        var handler = label.GameObject.AddComponent<RichTextSpriteClickHandler>();
        // This margin decides the tap cases below: 3 pixels past the coin's edge is still a hit, 6
        // pixels is not.
        handler.clickZoneOffsetPx = new Vector2(4, 4);
        var summoner = label.GameObject.AddComponent<RichTextSpriteTooltipSummoner>();
        summoner.SetTooltip("Tooltips/Lives/All", null);
        // The characters are read only after a step, once the text has been laid out.
        Host.Step();
        var coin = label.TextInfo.Characters.Single(c => c.IsSprite);
        // Each corner goes from text coordinates to the label's local space, then to world space
        // and finally through the canvas view to screen pixels.
        var a = label.Transform.TransformPoint(new Vector3(label.ToLocal(coin.BottomLeft), 0));
        var b = label.Transform.TransformPoint(new Vector3(label.ToLocal(coin.TopRight), 0));
        var view = canvas.View;
        var p = view.ToScreen(a);
        var q = view.ToScreen(b);
        // Min and Max sort the corners, so the box has no negative size whichever corner comes out
        // lower on the screen.
        return (summoner, RectF.FromMinMax(Vector2.Min(p, q), Vector2.Max(p, q)));
    }

    public static TheoryData<string, bool> Taps => new()
    {
        { "centre", true },
        { "just outside, within the margin", true },
        { "beyond the margin", false },
        { "on the words", false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapOnTheInlineSpriteOrWithinItsMarginShowsTheTooltipAtTheSprite(string where, bool shows)
    {
        var (summoner, coin) = RichText();
        var point = where switch
        {
            "centre" => coin.Center,
            "just outside, within the margin" => new Vector2(coin.XMax + 3, coin.Center.Y),
            "beyond the margin" => new Vector2(coin.XMax + 6, coin.Center.Y),
            _ => new Vector2(coin.X - 60, coin.Center.Y),
        };

        summoner.GetComponent<RichTextSpriteClickHandler>()!.OnPointerClick(new PointerEventData { Position = point });

        Assert.Equal(shows, summoner.HasTooltip);
        if (!shows) return;
        var shown = summoner.tooltip!.targetCoordsScreenSpace;
        // X and Y of the target rectangle hold the sprite's centre, not a corner. Its y counts
        // from the top of the screen while pointer positions count from the bottom, hence the
        // subtraction from the height in the next check.
        Assert.Equal(coin.Center.X, shown.X, 1);
        Assert.Equal(Screen.Height - coin.Center.Y, shown.Y, 1);
        Assert.Equal(coin.Width, shown.Width, 1);
    }
}
