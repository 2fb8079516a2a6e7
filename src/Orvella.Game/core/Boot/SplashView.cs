using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The title card shown while the game boots: the salon's colours, its name and a gentle pulse.</summary>
public sealed class SplashView : Behaviour
{
    private static readonly Color Background = Color.FromHex("#FBF6EF");
    private static readonly Color Mint = Color.FromHex("#A8DCC8");
    private static readonly Color Rose = Color.FromHex("#F2B8C6");
    private static readonly Color Lavender = Color.FromHex("#C9B8E8");
    private static readonly Color Gold = Color.FromHex("#E8C15A");
    private static readonly Color Ink = Color.FromHex("#5B4A5E");

    private IDisposable? drawing;

    protected override void OnEnable() => drawing = World.Current.AddSystem(FramePhase.Draw, Draw);

    protected override void OnDisable()
    {
        drawing?.Dispose();
        drawing = null;
    }

    private void Draw()
    {
        var g = Graphics.Backend;
        var pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 2f);
        g.BeginFrame(Background);
        g.FillCircle(new Vector2(180, 140), 120, Mint.WithAlpha(0.55f));
        g.FillCircle(new Vector2(1120, 600), 160, Rose.WithAlpha(0.5f));
        g.FillCircle(new Vector2(1040, 120), 70, Lavender.WithAlpha(0.6f));
        g.FillRect(new RectF(340, 230, 600, 260), Color.White, 36);
        g.StrokeRect(new RectF(340, 230, 600, 260), Mint, 4, 36);
        var title = GameApp.Title;
        var size = g.MeasureText(title, 48);
        g.DrawText(title, new Vector2(640 - size.X / 2, 290), 48, Ink);
        const string sub = "Relax. Pamper. Prosper.";
        var subSize = g.MeasureText(sub, 24);
        g.DrawText(sub, new Vector2(640 - subSize.X / 2, 360), 24, Ink.WithAlpha(0.8f));
        for (var i = 0; i < 3; i++)
        {
            var a = i == (int)(Time.UnscaledTime * 2) % 3 ? 1f : 0.35f + 0.2f * pulse;
            g.FillCircle(new Vector2(610 + i * 30, 440), 9, Gold.WithAlpha(a));
        }
        g.EndFrame();
    }
}
