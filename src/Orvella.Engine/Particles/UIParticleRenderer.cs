namespace Orvella.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object inside a canvas, where the hierarchy puts
/// it: positions and sizes in canvas units, tinted by the graphic's colour, faded by the canvas groups and clipped
/// by the masks above it. It lets taps through.
/// </summary>
public sealed class UIParticleRenderer : Graphic
{
    private ParticleSystem? system;

    /// <summary>A particle graphic that lets taps through to what lies below.</summary>
    public UIParticleRenderer() => RaycastTarget = false;

    /// <summary>The picture of one particle; null draws round dots.</summary>
    public Sprite? Sprite { get; set; }

    internal override void Draw(IRenderBackend backend, in UIItem item)
    {
        system ??= GetComponent<ParticleSystem>();
        var canvas = Canvas;
        if (system == null || canvas == null || system.ParticleCount == 0) return;
        ParticleDrawing.Draw(system, Sprite, canvas.View, DrawColor(item), DrawEffect, backend);
    }
}
