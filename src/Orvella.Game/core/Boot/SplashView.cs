/*
 * Builds the splash picture entirely in code: Awake lays out the background, blooms and card once,
 * and Update afterwards only recolours the dots. The two share the dots list, whose order is the
 * order of lighting.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The title card shown while the game boots: the salon's colours, its name and three gently pulsing dots.</summary>
public sealed class SplashView : Behaviour
{
    private readonly List<Image> dots = new();

    protected override void Awake()
    {
        // The negative order puts this canvas behind those with a higher one.
        var canvas = Widgets.Canvas("SplashCanvas", sortingOrder: -10);
        var root = canvas.Transform;
        var back = Widgets.Rect("Background", root, Vector2.Zero);
        back.Stretch();
        back.GameObject.AddComponent<Image>().Color = Palette.WarmWhite;
        Circle(root, "MintBloom", 240, new Vector2(-460, 220), Palette.MintLight);
        Circle(root, "LavenderBloom", 140, new Vector2(400, 240), Palette.LavenderLight);
        Circle(root, "RoseBloom", 320, new Vector2(480, -260), Palette.RoseLight);
        var card = Widgets.Panel("Card", root, new Vector2(600, 260));
        var title = Widgets.Label("Title", card.Transform, GameApp.Title, 48, new Vector2(560, 70), position: new Vector2(0, 50));
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        var sub = Widgets.Label("Tagline", card.Transform, "Relax. Pamper. Prosper.", 24, new Vector2(560, 40), position: new Vector2(0, -10));
        sub.Color = Palette.InkSoft;
        sub.Alignment = TextAnchor.MiddleCenter;
        // Centres are 30 apart at x = -30, 0 and 30, so dots 18 wide leave gaps of 12.
        for (var i = 0; i < 3; i++) dots.Add(Circle(card.Transform, "Dot" + i, 18, new Vector2(-30 + i * 30, -80), Palette.Gold));
    }

    protected override void Update()
    {
        // The cast drops the fraction before the remainder, so each dot stays lit for half a
        // second: at 1.2 s, 2.4 becomes 2, the last dot.
        var lit = (int)(Time.UnscaledTime * 2) % 3;
        for (var i = 0; i < dots.Count; i++) dots[i].Color = Palette.Gold.WithAlpha(i == lit ? 1f : 0.35f);
    }

    private static Image Circle(Transform parent, string name, float diameter, Vector2 position, Color color)
    {
        var image = Widgets.Rect(name, parent, new Vector2(diameter, diameter), position: position).GameObject.AddComponent<Image>();
        image.Color = color;
        // A radius of half the side rounds the square into a circle.
        image.CornerRadius = diameter / 2;
        image.RaycastTarget = false;
        return image;
    }
}
