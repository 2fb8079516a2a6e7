using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Keeps the draw list of the last frame (and of render targets drawn in it) for headless tests and benchmarks.
/// Text is measured with the fixed advance of the null backend. The list is reused, so recording a frame allocates nothing.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly List<DrawCommand> commands = new(1024);
    private readonly List<BakeStep> bakeSteps = new();
    private readonly List<DrawCommand> targetCommands = new();
    private RectF? clip;
    private RenderTarget? target;

    /// <summary>The draw calls since the last <see cref="BeginFrame"/>, in order.</summary>
    public IReadOnlyList<DrawCommand> Commands => commands;

    /// <summary>
    /// Every target begun, continued, blurred or copied, in order, since the recorder was made (bakes run between
    /// frames, so a frame does not clear them).
    /// </summary>
    public IReadOnlyList<BakeStep> BakeSteps => bakeSteps;

    /// <summary>Every draw into a render target since the recorder was made, kept across frames as the bake steps are.</summary>
    public IReadOnlyList<DrawCommand> TargetCommands => targetCommands;

    /// <summary>Forgets the recorded bake steps and draws into targets.</summary>
    public void ClearBakeSteps()
    {
        bakeSteps.Clear();
        targetCommands.Clear();
    }

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The clear colour of the last frame.</summary>
    public Color ClearColor { get; private set; }

    public void BeginFrame(Color clear)
    {
        commands.Clear();
        clip = null;
        target = null;
        ClearColor = clear;
        FrameCount++;
    }

    public void EndFrame() { }

    public void BeginTarget(RenderTarget target, Color clear)
    {
        this.target = target;
        bakeSteps.Add(new BakeStep(BakeStepKind.Begin, target, null, 0, 0f, false, false));
    }

    public void ContinueTarget(RenderTarget target)
    {
        this.target = target;
        bakeSteps.Add(new BakeStep(BakeStepKind.Continue, target, null, 0, 0f, false, false));
    }

    public void Blur(RenderTarget source, RenderTarget destination, int pass, float radius, bool gammaCorrection, bool saturate) =>
        bakeSteps.Add(new BakeStep(BakeStepKind.Blur, source, destination, pass, radius, gammaCorrection, saturate));

    public void CopyToTexture(RenderTarget source, Texture destination) =>
        bakeSteps.Add(new BakeStep(BakeStepKind.Copy, source, destination, 0, 0f, false, false));

    /// <summary>Every texture made ready ahead of its draw, in order, since the recorder was made.</summary>
    public List<Texture> Prepared { get; } = new();

    public void Prepare(Texture texture) => Prepared.Add(texture);

    public void EndTarget() => target = null;

    public void SetClip(RectF? clip) => this.clip = clip;

    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint, DrawEffect effect) =>
        Add(new DrawCommand(DrawCommandKind.Texture, texture, source, dest, origin, rotation, tint, null, 0, FontStyle.Regular, effect, clip, target));

    /// <summary>Recorded with the swept angle as its rotation and the start angle as its size.</summary>
    public void DrawTextureSector(Texture texture, RectF source, RectF dest, float startAngle, float endAngle, Color tint, DrawEffect effect) =>
        Add(new DrawCommand(DrawCommandKind.TextureSector, texture, source, dest, default, endAngle - startAngle, tint, null, startAngle, FontStyle.Regular, effect, clip, target));

    /// <summary>Recorded with the box around the points as its destination and the number of points as its size.</summary>
    public void DrawTexturePolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texCoords, Color tint, DrawEffect effect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Add(new DrawCommand(DrawCommandKind.TexturePolygon, texture, default, RectF.FromMinMax(min, max), default, 0, tint, null, points.Length, FontStyle.Regular, effect, clip, target));
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) =>
        Add(new DrawCommand(DrawCommandKind.FillRect, null, default, rect, default, 0, color, null, cornerRadius, FontStyle.Regular, DrawEffect.None, clip, target));

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) =>
        Add(new DrawCommand(DrawCommandKind.StrokeRect, null, default, rect, default, 0, color, null, thickness, FontStyle.Regular, DrawEffect.None, clip, target));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCommand(DrawCommandKind.FillCircle, null, default, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), default, 0, color, null, radius, FontStyle.Regular, DrawEffect.None, clip, target));

    public void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Color color) =>
        Add(new DrawCommand(DrawCommandKind.FillSector, null, default, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), default, endAngle - startAngle, color, null, radius, FontStyle.Regular, DrawEffect.None, clip, target));

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        var m = TextMetrics.Measure(text, size, style);
        Add(new DrawCommand(DrawCommandKind.Text, null, default, new RectF(position.X, position.Y, m.X, m.Y), default, 0, color, text, size, style, DrawEffect.None, clip, target));
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => TextMetrics.Measure(text, size, style);

    private void Add(in DrawCommand c)
    {
        commands.Add(c);
        if (c.Target != null) targetCommands.Add(c);
    }

    /// <summary>
    /// Draws a recorded list as one frame into another backend, with its clips and without any scene: the bare loop a
    /// frame of the game is compared with. Sectors start at twelve o'clock, outlines are drawn square-cornered and commands into render targets are left out (the list keeps neither).
    /// </summary>
    public static void Replay(IReadOnlyList<DrawCommand> list, Color clear, IRenderBackend target)
    {
        target.BeginFrame(clear);
        RectF? clip = null;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Target != null) continue;
            if (c.Clip != clip)
            {
                clip = c.Clip;
                target.SetClip(clip);
            }
            switch (c.Kind)
            {
                case DrawCommandKind.Texture:
                    target.DrawTexture(c.Texture!, c.Source, c.Dest, c.Origin, c.Rotation, c.Color, c.Effect);
                    break;
                case DrawCommandKind.FillRect:
                    target.FillRect(c.Dest, c.Color, c.Size);
                    break;
                case DrawCommandKind.StrokeRect:
                    target.StrokeRect(c.Dest, c.Color, c.Size);
                    break;
                case DrawCommandKind.FillCircle:
                    target.FillCircle(c.Dest.Center, c.Size, c.Color);
                    break;
                case DrawCommandKind.FillSector:
                    target.FillSector(c.Dest.Center, c.Size, 0, c.Rotation, c.Color);
                    break;
                case DrawCommandKind.Text:
                    target.DrawText(c.Text!, new Vector2(c.Dest.X, c.Dest.Y), c.Size, c.Color, c.Style);
                    break;
            }
        }
        if (clip != null) target.SetClip(null);
        target.EndFrame();
    }
}
