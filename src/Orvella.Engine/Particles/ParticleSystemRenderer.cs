namespace Orvella.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object in the world: each a <see cref="Sprite"/>
/// (a round dot without one) <see cref="Particle.Size"/> units wide in the particle's colour, sorted, grouped and
/// masked as one renderer at the system's position.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;

    /// <summary>The picture of one particle; null draws round dots.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The shading, such as <see cref="Engine.Material.Greyscale"/>.</summary>
    public Material Material { get; set; } = Material.Default;

    private ParticleSystem? System => system ??= GetComponent<ParticleSystem>();

    /// <inheritdoc />
    public override bool IsVisible => base.IsVisible && System is { ParticleCount: > 0 };

    /// <inheritdoc />
    public override RectF Bounds => System == null ? new RectF(Transform.Position.X, Transform.Position.Y, 0, 0) : ParticleDrawing.Box(System, Transform.Position);

    internal override void Draw(in ViewMapping view, IRenderBackend backend)
    {
        if (System != null) ParticleDrawing.Draw(System, Sprite, view, Color.White, Material.Effect, backend);
    }
}
